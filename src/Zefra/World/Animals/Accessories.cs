using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.World.Lands;

namespace Zefra.World.Animals;

/// <summary>
/// The accessories an animal can wear ("Prefabs/Accessory/1" …, by the accessory's number), each made
/// for a head of unit size, and the holders of every animal they hang on: the top of the head, the
/// face and the neck.
/// </summary>
public static class Accessories
{
    public const string Folder = "Prefabs/Accessory/";

    /// <summary>Each accessory number and the holder it hangs on.</summary>
    public static readonly (int Num, string Holder)[] Places =
    [
        (1, AnimalModels.HeadHolder), (2, AnimalModels.NeckHolder), (3, AnimalModels.HeadHolder),
        (4, AnimalModels.NeckHolder), (5, AnimalModels.FaceHolder), (6, AnimalModels.HeadHolder),
    ];

    public static void Register()
    {
        foreach (var (num, _) in Places)
        {
            var n = num;
            Templates.Register(Folder + n, () => Build(n));
        }
    }

    /// <summary>Gives the actor one accessory entry per accessory number, on the holder it hangs on.</summary>
    internal static void Hang(AnimalObject actor, AnimalModels.Parts parts)
    {
        foreach (var (num, holder) in Places)
        {
            var at = holder switch
            {
                AnimalModels.NeckHolder => parts.Neck,
                _ => parts.Head?.Find(holder),
            };
            var entry = new AnimalObject.AccessoryData { type = num };
            entry.list_object.Add(new AnimalObject.AccessoryObjects { dummy = at, accessory = Templates.Load(Folder + num) });
            actor.list_Accessory.Add(entry);
        }
    }

    private static SceneObject Build(int num)
    {
        var root = new SceneObject("Accessory" + num);
        Scenery.Part(root, "Mesh", Scenery.Cached("accessory:" + num, () => Mesh(num)), Scenery.Solid);
        return root;
    }

    private static Mesh Mesh(int num)
    {
        var b = new MeshBuilder();
        switch (num)
        {
            case 1:
                // A flower crown: a green band with blossoms.
                b.Ring(Vector3.Zero, 0.24f, 0.04f, 10, new Color(0.3f, 0.6f, 0.25f));
                Color[] blossoms = [new(1f, 0.5f, 0.65f), new(1f, 0.9f, 0.35f), new(1f, 1f, 1f)];
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.Tau / 6;
                    b.Blob(new Vector3(MathF.Cos(a) * 0.24f, 0.03f, MathF.Sin(a) * 0.24f), new Vector3(0.07f, 0.05f, 0.07f), blossoms[i % 3], 6, 3);
                }

                break;
            case 2:
                // A little scarf with an end hanging down.
                b.Ring(Vector3.Zero, 0.3f, 0.09f, 10, new Color(0.85f, 0.2f, 0.2f), new Color(0.95f, 0.95f, 0.9f));
                b.AddBox(new Vector3(0.16f, -0.15f, 0.26f), new Vector3(0.12f, 0.28f, 0.05f), new Color(0.85f, 0.2f, 0.2f));
                break;
            case 3:
                // A straw hat with a red band.
                b.AddCylinder(Vector3.Zero, 0.5f, 0.5f, 0.03f, 12, new Color(0.92f, 0.8f, 0.45f));
                b.AddCylinder(new Vector3(0, 0.03f, 0), 0.25f, 0.22f, 0.2f, 10, new Color(0.95f, 0.84f, 0.5f));
                b.AddCylinder(new Vector3(0, 0.03f, 0), 0.26f, 0.26f, 0.06f, 10, new Color(0.8f, 0.15f, 0.15f));
                break;
            case 4:
                // A bow tie under the chin.
                var red = new Color(0.8f, 0.1f, 0.25f);
                b.Spike(new Vector3(0.02f, 0, 0.3f), Vector3.UnitX, 0.09f, 0.2f, red, 4);
                b.Spike(new Vector3(-0.02f, 0, 0.3f), -Vector3.UnitX, 0.09f, 0.2f, red, 4);
                b.AddBox(new Vector3(0, 0, 0.3f), new Vector3(0.07f), Scenery.Shade(red, 0.8f));
                break;
            case 5:
                // Round glasses.
                var frame = new Color(0.15f, 0.12f, 0.1f);
                var left = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.17f, 0, 0.05f);
                var right = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.17f, 0, 0.05f);
                foreach (var at in (ReadOnlySpan<Matrix4x4>)[left, right])
                {
                    for (var i = 0; i < 10; i++)
                    {
                        var a = i * MathF.Tau / 10;
                        b.AddBox(new Vector3(MathF.Cos(a) * 0.12f, 0, MathF.Sin(a) * 0.12f), new Vector3(0.05f, 0.02f, 0.05f), frame, at);
                    }
                }

                b.AddBox(new Vector3(0, 0.02f, 0.05f), new Vector3(0.12f, 0.02f, 0.02f), frame);
                break;
            default:
                // A star hairpin, worn a little to one side.
                var gold = new Color(1f, 0.85f, 0.25f);
                var place = Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(0.15f, 0.05f, 0);
                for (var i = 0; i < 5; i++)
                {
                    var a = (i * MathF.Tau / 5) + (MathF.PI / 2);
                    var tip = new Vector3(MathF.Cos(a) * 0.18f, MathF.Sin(a) * 0.18f, 0);
                    var l = new Vector3(MathF.Cos(a - 0.63f) * 0.07f, MathF.Sin(a - 0.63f) * 0.07f, 0);
                    var r = new Vector3(MathF.Cos(a + 0.63f) * 0.07f, MathF.Sin(a + 0.63f) * 0.07f, 0);
                    b.Pane(Vector3.Transform(l, place), Vector3.Transform(tip, place), Vector3.Transform(r, place), Vector3.Transform(Vector3.Zero, place), gold);
                }

                break;
        }

        return b.Build();
    }
}
