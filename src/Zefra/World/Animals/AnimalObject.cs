using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Game;

namespace Zefra.World.Animals;

/// <summary>
/// The root of an animal in the land: it puts itself on the layer the tap ray looks at, ends its
/// animation state when tapped, and wears one kind of accessory at a time on its holders.
/// </summary>
public class AnimalObject : Behaviour, IWorldTouchable
{
    public const string TAG = "Animal";

    private static int s_layer = -1;

    public readonly List<AccessoryData> list_Accessory = [];
    public int loaded_type;
    public int ID;
    private CustomStateMachineUpdater? _updater;
    private bool _updaterLooked;

    static AnimalObject() => StaticReset.Register(() => s_layer = -1);

    /// <summary>The index of the layer "Animal".</summary>
    public static int LAYER => s_layer >= 0 ? s_layer : s_layer = Layers.NameToLayer(TAG);

    /// <summary>The accessory worn now; 0 for none.</summary>
    public int TYPE => loaded_type;

    /// <summary>A tap: the animal stops what it is doing and picks what comes next.</summary>
    public void InterActive(string ani)
    {
        if (!_updaterLooked)
        {
            _updaterLooked = true;
            _updater = SceneObject.GetComponentInChildren<CustomStateMachineUpdater>(true);
        }

        if (_updater is { IsDestroyed: false } updater)
        {
            updater.EndAni();
        }
    }

    void IWorldTouchable.Touched() => InterActive("");

    /// <summary>Wears the accessories of one type (0: none); every other type's holders are emptied.</summary>
    public void LoadAccessory(int type)
    {
        loaded_type = type;
        AccessoryData? wanted = null;
        foreach (var data in list_Accessory)
        {
            if (data.type != type)
            {
                foreach (var pair in data.list_object)
                {
                    Empty(pair.dummy);
                }
            }
            else
            {
                wanted = data;
            }
        }

        if (wanted == null)
        {
            return;
        }

        foreach (var pair in wanted.list_object)
        {
            if (pair.dummy is not { IsDestroyed: false } holder || pair.accessory is not { } template || template.Instantiate() is not { } copy)
            {
                continue;
            }

            Empty(holder);
            Framework.Util.AttachNInit(holder, copy.Transform, false);
            SetLayer(copy.Transform, holder.SceneObject.Layer);
        }
    }

    public void LoadAccessoryByID(int type, int id)
    {
        if (id == 0 || id == ID)
        {
            LoadAccessory(type);
        }
    }

    protected override void Start() => SceneObject.Layer = LAYER;

    private static void Empty(Transform? holder)
    {
        if (holder == null)
        {
            return;
        }

        for (var i = holder.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(holder.GetChild(i).SceneObject);
        }
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }

    /// <summary>The holders and templates of one accessory type.</summary>
    public sealed class AccessoryData
    {
        public int type;
        public readonly List<AccessoryObjects> list_object = [];
    }

    /// <summary>A holder on the animal and the template put under it.</summary>
    public sealed class AccessoryObjects
    {
        public Transform? dummy;
        public Template? accessory;
    }
}
