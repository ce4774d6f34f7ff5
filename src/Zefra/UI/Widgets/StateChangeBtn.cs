using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.UI.Widgets;

/// <summary>One look of a <see cref="StateChangeBtn"/>.</summary>
public sealed class StateData
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool setNative;
}

/// <summary>A button that steps through its states on each click, repainting its image and reporting the new state.</summary>
public sealed class StateChangeBtn : Behaviour
{
    public readonly List<StateData> listDatas = new();

    public Action<int>? action;

    public Image? IMG;

    private int _state = -1;

    /// <summary>The state shown; writing another one (taken modulo the number of states) paints it and reports it.</summary>
    public int STATE
    {
        get => _state;
        set
        {
            if (listDatas.Count == 0)
            {
                return;
            }

            var v = ((value % listDatas.Count) + listDatas.Count) % listDatas.Count;
            if (v != _state)
            {
                _state = v;
                SetData(listDatas[v], v, true);
            }
        }
    }

    public void SetData(StateData? data, int index, bool doAction)
    {
        if (data == null)
        {
            return;
        }

        if (IMG != null)
        {
            if (data.sprite != null)
            {
                IMG.Sprite = data.sprite;
                if (data.setNative)
                {
                    IMG.SetNativeSize();
                }
            }

            IMG.Color = data.color;
        }

        if (doAction)
        {
            action?.Invoke(index);
        }
    }

    public void SetAction(Action<int>? act, int setIdx, int preIdx)
    {
        action = act;
        SetForceState(setIdx, preIdx);
    }

    /// <summary>Paints <paramref name="preIdx"/> without reporting it, then moves to <paramref name="setIdx"/> (reported only when it differs).</summary>
    public void SetForceState(int setIdx, int preIdx)
    {
        _state = preIdx;
        if (preIdx >= 0 && preIdx < listDatas.Count)
        {
            SetData(listDatas[preIdx], preIdx, false);
        }

        if (setIdx >= 0)
        {
            STATE = setIdx;
        }
    }

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => STATE = _state + 1);
        }
    }
}
