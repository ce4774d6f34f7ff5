using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.World.Animals;
using Zefra.World.Lands;
using Zefra.World.Paths;

namespace Zefra.World.Collection;

/// <summary>The world objects of the placed animals in the current land, and their accessories.</summary>
public partial class CollectionDatas
{
    public readonly Dictionary<int, AnimalObject> loaded_animal = [];

    /// <summary>Spawns the placed animals of both kinds in the land just loaded.</summary>
    public void LoadAnimals()
    {
        loaded_animal.Clear();
        for (var type = 0; type < 2; type++)
        {
            foreach (var row in GetData(type).GetSelectedList())
            {
                SetLoadAnimal(row, true);
            }
        }
    }

    /// <summary>
    /// Owns and places every animal of the table, past the slot count, and spawns them in the current
    /// land: the land viewer's and the frame benchmark's crowd.
    /// </summary>
    public void PlaceEveryAnimal() => PlaceEveryAnimal(Table.Animal.Values);

    /// <summary>Owns, places and spawns the given animals.</summary>
    public void PlaceEveryAnimal(IEnumerable<Animal> rows)
    {
        foreach (var row in rows)
        {
            var data = GetData(row.TypeID);
            data.has_animals[row.Num] = row;
            data.sel_animals[row.Num] = row;
            data.cur_size = Math.Max(data.cur_size, data.sel_animals.Count);
        }

        LoadAnimals();
    }

    /// <summary>Shows a placed animal (made when it has no object yet) or hides a removed one.</summary>
    public void SetLoadAnimal(Animal row, bool sel)
    {
        var actor = GetLoadedAnimal(row.Num);
        if (!sel)
        {
            actor?.SceneObject.SetActive(false);
            return;
        }

        if (actor == null)
        {
            LoadAnimal(row);
            return;
        }

        actor.SceneObject.SetActive(true);
        if (actor.SceneObject.GetComponent<CustomPathMover>() is { } mover)
        {
            mover.StartMove(true);
        }
    }

    /// <summary>Makes the animal's object under the land root and dresses it; null without a land or a template.</summary>
    public AnimalObject? LoadAnimal(Animal row)
    {
        if (LandRoot.GET is not { } root || Templates.Load("Prefabs/" + row.prefabs) is not { } template || template.Instantiate() is not { } instance)
        {
            return null;
        }

        var scale = instance.Transform.LocalScale;
        Framework.Util.AttachNInit(root.Transform, instance.Transform, false);
        instance.Transform.LocalScale = scale;
        var actor = instance.GetComponent<AnimalObject>() ?? instance.AddComponent<AnimalObject>();
        loaded_animal[row.Num] = actor;
        actor.LoadAccessory(DataManager.accessoryData.GetEquipedAcc(row.Num));
        return actor;
    }

    public AnimalObject? GetLoadedAnimal(int number) =>
        loaded_animal.TryGetValue(number, out var actor) && !actor.IsDestroyed ? actor : null;

    public void SetAccessoryTheme(int accessory)
    {
        foreach (var actor in loaded_animal.Values)
        {
            LoadAccessory(actor, accessory);
        }
    }

    public void SetAccessory(int number, int accessory)
    {
        if (number != 0)
        {
            LoadAccessory(GetLoadedAnimal(number), accessory);
        }
    }

    public static void LoadAccessory(AnimalObject? actor, int accessory)
    {
        if (actor is { IsDestroyed: false })
        {
            actor.LoadAccessory(accessory);
        }
    }

    /// <summary>Lets every placed animal wander freely under <paramref name="parent"/>.</summary>
    public void SwapToRigid(Transform parent)
    {
        foreach (var actor in loaded_animal.Values)
        {
            if (actor.IsDestroyed || actor.SceneObject.GetComponent<CustomPathMover>() is not { } mover)
            {
                continue;
            }

            mover.Transform.SetParent(parent, true);
            mover.SwapToRigid();
            ShowParticles(mover.SceneObject, false);
        }
    }

    /// <summary>Puts every freely wandering animal back on its route under <paramref name="parent"/>.</summary>
    public void SwapToMover(Transform parent)
    {
        foreach (var actor in loaded_animal.Values)
        {
            if (actor.IsDestroyed || actor.SceneObject.GetComponent<CustomPathMoverRigid>() is not { } rigid)
            {
                continue;
            }

            rigid.Transform.SetParent(parent, true);
            rigid.SwapToMover();
            ShowParticles(rigid.SceneObject, true);
        }
    }

    public void StartLoadedAnimals()
    {
        foreach (var actor in loaded_animal.Values)
        {
            if (!actor.IsDestroyed && actor.SceneObject.GetComponent<CustomPathMover>() is { } mover)
            {
                mover.StartMove(false);
            }
        }
    }

    private static void ShowParticles(SceneObject obj, bool show)
    {
        foreach (var emitter in obj.GetComponentsInChildren<ParticleEmitter>(true))
        {
            emitter.SceneObject.SetActive(show);
        }
    }
}
