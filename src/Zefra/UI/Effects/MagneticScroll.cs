using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.UI.Effects;

/// <summary>
/// Makes a scroll view come to rest exactly on a cell of its grid: after a release (or once a fling
/// has slowed down) the content eases to the nearest cell and the cell now shown is reported.
/// </summary>
public sealed class MagneticScroll : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds of a snap movement.</summary>
    public float move_time = 0.3f;

    /// <summary>Scroll speed (units per second) at or below which the view snaps.</summary>
    public float limit_velocity = 200;

    /// <summary>The content being moved (the grid's rectangle).</summary>
    public RectTransform? rc;

    /// <summary>Content position when the snap started.</summary>
    public Vector2 upPos;

    /// <summary>Content position of the target cell.</summary>
    public Vector2 targetPos;

    /// <summary>Engine time when the snap ends; 0 while no snap runs.</summary>
    public float end_time;

    /// <summary>Gives the cell size.</summary>
    public GridLayoutGroup? grid;

    /// <summary>The scroll view on the same object.</summary>
    public ScrollRect? scroll;

    /// <summary>The pointer was released and the view may snap.</summary>
    public bool up;

    /// <summary>The pointer is down.</summary>
    public bool down;

    /// <summary>Told the cell (column, row) now shown when a snap ends.</summary>
    public Action<int, int>? move_complete;

    private Vector2 Cell => grid?.CellSize ?? Vector2.One;

    /// <summary>The content position of the cell nearest to <paramref name="position"/>, moved by (x, y) cells.</summary>
    public static Vector2 SnapTarget(Vector2 position, Vector2 cell, int x, int y) =>
        new(SnapAxis(position.X, cell.X, x), SnapAxis(position.Y, cell.Y, y));

    /// <summary>Moves by <paramref name="x"/> columns and <paramref name="y"/> rows from the cell now shown, animated or at once.</summary>
    public void ToMove(int x, int y, bool immediate)
    {
        CalcPos(-x, -y);
        if (immediate)
        {
            SetTargetPos();
        }
    }

    /// <summary>Starts a snap to the nearest cell moved by (x, y) cells.</summary>
    public void CalcPos(int x, int y)
    {
        up = false;
        if (rc == null)
        {
            return;
        }

        upPos = rc.AnchoredPosition;
        targetPos = SnapTarget(upPos, Cell, x, y);
        end_time = (float)Time.TimeSinceStart + move_time;
    }

    /// <summary>Places the content on the target cell, ends the snap and reports the cell.</summary>
    public void SetTargetPos()
    {
        if (rc != null)
        {
            rc.AnchoredPosition = targetPos;
        }

        end_time = 0;
        up = false;
        var cell = Cell;
        move_complete?.Invoke((int)(-targetPos.X / cell.X), (int)(-targetPos.Y / cell.Y));
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        down = true;
        up = false;
        upPos = Vector2.Zero;
        targetPos = Vector2.Zero;
        end_time = 0;
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
        up = true;
        down = false;
    }

    protected override void Awake()
    {
        scroll = GetComponent<ScrollRect>();
        grid = GetComponentInChildren<GridLayoutGroup>(includeInactive: true);
        if (scroll == null || grid == null)
        {
            Destroy(this);
            return;
        }

        scroll.OnValueChanged.AddListener(OnValueChanged);
        rc = grid.GetComponent<RectTransform>();
    }

    protected override void OnDestroy() => scroll?.OnValueChanged.RemoveListener(OnValueChanged);

    protected override void Update()
    {
        if (end_time == 0)
        {
            return;
        }

        var now = (float)Time.TimeSinceStart;
        if (now >= end_time)
        {
            SetTargetPos();
            return;
        }

        var r = (end_time - now) / move_time;
        if (rc != null)
        {
            rc.AnchoredPosition = upPos + ((targetPos - upPos) * (1 - (r * r * r)));
        }
    }

    private static float SnapAxis(float position, float cell, int offset)
    {
        if (cell == 0)
        {
            return position;
        }

        var index = (int)(position / cell);
        var remainder = position % cell;
        if (MathF.Abs(remainder) > cell * 0.5f)
        {
            index += remainder < 0 ? -1 : 1;
        }

        return (index + offset) * cell;
    }

    private void OnValueChanged(Vector2 value)
    {
        if (down || scroll == null)
        {
            return;
        }

        var speed = scroll.Velocity.Length();
        if (!up)
        {
            if (speed > limit_velocity)
            {
                up = true;
            }

            return;
        }

        if (speed <= limit_velocity)
        {
            scroll.Velocity = Vector2.Zero;
            CalcPos(0, 0);
        }
    }
}
