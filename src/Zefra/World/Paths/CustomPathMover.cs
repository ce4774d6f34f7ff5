/*
 * Moves an object along the segments of a CustomPathManager route in fixed time steps. The first
 * FixedUpdate after enabling calls StartMove, which settles the route and fills cur_data with a
 * segment; each step then adds distance to cur_data.mov_dis, and Move turns that into a position
 * and rotation. When a segment is used up, Move calls NodeChangeEvent, which loads the next one or
 * switches route and goes back through StartMove. Both ways of starting write the same Move_Data,
 * so Move need not know whether it runs between two route nodes or from a temporary one.
 */
using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Physics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Paths;

/// <summary>
/// Walks or flies its object along a route at an even speed, with a small random sideways offset so
/// that animals on one route do not overlap; on the ground it follows the ground's height and turns
/// smoothly; at a node with a branch entry it may go over to another route.
/// </summary>
public class CustomPathMover : CustomPathMoverBase
{
    public const int RAY_LAYER = 8192;

    /// <summary>
    /// Used to find a route only when path_name is empty.
    /// </summary>
    public int _type;
    public string path_name = "";
    public bool use_gravity;
    public bool random_start = true;
    /// <summary>
    /// When true, the mover joins the route from where it stands instead of being placed on the
    /// start node. Taking a branch sets it and nothing here clears it, so later restarts join this
    /// way too.
    /// </summary>
    public bool moving_start;
    public bool X_Lock;
    /// <summary>
    /// The node to start from or join at; a random start overwrites it when a route is looked up,
    /// and a branch sets it to the entry's path_node.
    /// </summary>
    public int start_index;
    public float speed_rate = 1;
    public float move_speed = 1;
    public Vector3 reserve_range;
    public Vector3 reserve_pos;
    public CustomPathManager? path_manager;
    public Move_Data? cur_data;
    public bool start;
    /// <summary>
    /// Its contents are overwritten at each join, so it describes only the latest one.
    /// </summary>
    private Node_Info? _dummy;

    public Transform TR => Transform;

    public float GetSpeed() => move_speed;

    public override void ChangeSpeed(float spd) => move_speed = spd;

    public override void SwapToRigid()
    {
        if (SceneObject.GetComponent<CustomPathMoverRigid>() == null)
        {
            SceneObject.AddComponent<CustomPathMoverRigid>();
        }
    }

    public override void StartMove(bool reset)
    {
        if (!Enabled)
        {
            return;
        }

        // A live route is kept unless a reset is asked for. A branch relies on this: it sets
        // path_manager and start_index beforehand, and a new lookup would replace both.
        if (path_manager is not { IsDestroyed: false } || reset)
        {
            path_manager = path_name.Length > 0 ? CustomPathManager.GetPathManager(path_name) : CustomPathManager.GetPathManagerByType(_type);
            if (path_manager != null && random_start)
            {
                start_index = GameRandom.Range(0, path_manager.nodes.Count);
            }
        }

        if (path_manager is not { IsDestroyed: false } path)
        {
            SceneObject.SetActive(false);
            return;
        }

        // An axis with range 0 keeps its present offset: a range of (2, 0, 0) draws X between -2
        // and 2 and leaves Y and Z alone.
        if (reserve_range != Vector3.Zero)
        {
            reserve_pos = new Vector3(
                reserve_range.X != 0 ? GameRandom.Range(-reserve_range.X, reserve_range.X) : reserve_pos.X,
                reserve_range.Y != 0 ? GameRandom.Range(-reserve_range.Y, reserve_range.Y) : reserve_pos.Y,
                reserve_range.Z != 0 ? GameRandom.Range(-reserve_range.Z, reserve_range.Z) : reserve_pos.Z);
        }

        if (!moving_start)
        {
            // The object is placed at once with a step of 0, which under use_gravity leaves its
            // rotation unchanged.
            NodeChangeEvent(start_index, 0);
            Move(0);
            return;
        }

        var end = path.GetNodeInfo(start_index);
        // One temporary node a mover, made again at each join: a branch costs no allocation.
        if (CustomPathManager.MakeDummyNode(TR, end, _dummy) is not { } dummy || end == null)
        {
            return;
        }

        _dummy = dummy;
        // The object's position already contains any earlier offset, so the temporary start adds
        // none and Move fades the new one in without a jump.
        dummy.reserve_on = false;
        cur_data ??= new Move_Data();
        cur_data.start = dummy;
        cur_data.end = end;
        cur_data.distance = (float)dummy.distance;
        cur_data.mov_dis = 0;
        cur_data.calc_index = 0;
    }

    /// <summary>A node is reached, <paramref name="reserve"/> already run past it: the next segment, or a branch.</summary>
    public void NodeChangeEvent(int idx, float reserve)
    {
        if (path_manager is not { } path)
        {
            return;
        }

        // The branch entry is read from the segment just finished, before cur_data is refilled. An
        // empty name, the current route's own name or an unregistered one means staying on this
        // route.
        if (cur_data?.end?.exchange_info is { } exchange)
        {
            var name = exchange.GetExchangeName();
            if (name.Length > 0 && name != path.SceneObject.Name && CustomPathManager.GetPathManager(name) is { } other)
            {
                path_manager = other;
                moving_start = true;
                start_index = exchange.path_node;
                // The join starts from distance 0, so the overrun in reserve is dropped here.
                StartMove(false);
                return;
            }
        }

        var from = path.GetNodeInfo(idx);
        // Indices wrap round the closed route: with 5 nodes, reaching node 4 leads to node 0.
        var to = path.GetNodeInfo(idx + 1);
        cur_data ??= new Move_Data();
        cur_data.start = from;
        cur_data.end = to;
        cur_data.distance = (float)(from?.distance ?? 0);
        cur_data.mov_dis = reserve;
        cur_data.calc_index = 0;
    }

    /// <summary>Puts the object where its travelled distance says, facing its way.</summary>
    public void Move(float step)
    {
        if (cur_data is not { start: { } } data)
        {
            return;
        }

        var rate = data.RATE;
        if (rate >= 1 && data.end != null)
        {
            // The overrun carries over to keep the speed even: 10.4 travelled on a length of 10
            // starts the next segment at 0.4. One call passes one node at most.
            NodeChangeEvent(data.end.index, data.mov_dis - data.distance);
            if (cur_data is not { start: { } } next)
            {
                return;
            }

            data = next;
            rate = data.RATE;
        }

        var point = CustomPathManager.CalcPos(data.start, data.end, rate, ref data.calc_index);
        var startOn = data.start?.reserve_on ?? false;
        var endOn = data.end?.reserve_on ?? false;
        var r = Math.Clamp(rate, 0, 1);
        // The offset is full between two route nodes and scales with r when only one end has it:
        // with X at 2 and a quarter of a join done, 0.5 is added.
        point += startOn && endOn ? reserve_pos : endOn ? reserve_pos * r : startOn ? reserve_pos * (1 - r) : Vector3.Zero;
        // The ray starts 10 above the point and reaches 20 below it; without a hit the curve's own
        // height stays.
        if (use_gravity && Physics.Raycast(new Ray(point + new Vector3(0, 10, 0), -Vector3.UnitY), out var hit, 30, RAY_LAYER))
        {
            point.Y = hit.Point.Y;
        }

        var current = TR.Position;
        if (point == current)
        {
            return;
        }

        var direction = point - current;
        if (X_Lock)
        {
            direction.Y = 0;
        }

        // A purely vertical move under X_Lock leaves no direction to normalise, so the rotation is
        // kept while the position still changes.
        if (direction.LengthSquared() > 1e-12f)
        {
            direction = Vector3.Normalize(direction);
            var look = Euler.LookRotation(direction, Vector3.UnitY);
            // With gravity the turn is partial: a step of 0.02 at speed 1 and rate 1 covers 0.06
            // of the remaining angle.
            TR.Rotation = use_gravity ? Quaternion.Slerp(TR.Rotation, look, Math.Clamp(step * 3 * move_speed * speed_rate, 0, 1)) : look;
        }

        TR.Position = point;
    }

    /// <summary>
    /// Each enabling makes the next FixedUpdate call StartMove again, without a reset, so a live
    /// route and its start_index are kept.
    /// </summary>
    protected override void OnEnable() => start = false;

    protected override void FixedUpdate()
    {
        if (!start)
        {
            start = true;
            StartMove(false);
        }

        // Speed 0 pauses the mover with its travelled distance intact.
        if (path_manager == null || cur_data == null || move_speed == 0)
        {
            return;
        }

        var step = (float)Time.FixedDeltaTime;
        cur_data.mov_dis += step * move_speed * speed_rate;
        Move(step);
    }

    /// <summary>The segment in progress.</summary>
    public sealed class Move_Data
    {
        public Node_Info? start;
        public Node_Info? end;
        public float distance;
        public float mov_dis;
        /// <summary>
        /// Passed by reference through the CalcPos calls of one segment; it belongs to the start
        /// node's table, so it goes back to 0 with each new segment.
        /// </summary>
        public int calc_index;

        /// <summary>
        /// A segment of no length gives 0 instead of dividing by zero.
        /// </summary>
        public float RATE => distance == 0 ? 0 : mov_dis / distance;
    }
}
