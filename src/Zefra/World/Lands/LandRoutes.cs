using System.Numerics;
using Zefra.Engine.Scene;
using Zefra.World.Paths;

namespace Zefra.World.Lands;

/// <summary>
/// The routes the animals take in a land: loops on dry ground for the walkers (kind 0) under
/// "Waypoint Manager" and loops in the air for the flyers (kind 1) under "Waypoint Air", each node
/// with handles along the loop so the curve runs round smoothly, and branches between the walkers'
/// loops so they do not all go round the same way for ever.
/// </summary>
public static class LandRoutes
{
    public const int WalkType = 0;
    public const int FlyType = 1;

    public static readonly string[] WalkNames = ["Path_Walk1", "Path_Walk2", "Path_Walk3"];
    public static readonly string[] FlyNames = ["Path_Fly1", "Path_Fly2"];

    /// <summary>Adds the routes to the two holders; they are switched on with the land.</summary>
    public static void Add(SceneObject walk, SceneObject air, LandTerrain terrain, int step)
    {
        var seed = step * 0.9f;
        var inner = Loop(WalkNames[0], 10, a => 6.5f + (1.2f * MathF.Sin((3 * a) + seed)), seed, terrain);
        var outer = Loop(WalkNames[1], 14, a => 13f + (1.8f * MathF.Sin((2 * a) - seed)), seed + 0.4f, terrain);
        var middle = Loop(WalkNames[2], 12, a => 9.5f + (2.5f * MathF.Cos((2 * a) + seed)), seed + 1.1f, terrain);
        Place(walk, inner, WalkType);
        Place(walk, outer, WalkType);
        Place(walk, middle, WalkType);
        Branch(inner, 3, WalkNames[1], 5);
        Branch(outer, 9, WalkNames[2], 2);
        Branch(middle, 6, WalkNames[0], 8);

        Place(air, Loop(FlyNames[0], 9, a => 9f, seed, null, a => 6.5f + (1.2f * MathF.Sin(2 * a))), FlyType);
        Place(air, Loop(FlyNames[1], 10, a => 13f + MathF.Sin(3 * a), seed + 2, null, a => 8f + (1.2f * MathF.Cos(a))), FlyType);
    }

    private static (string Name, Vector3[] Points, ExchangePathInfo?[] Branches) Loop(
        string name, int count, Func<float, float> radius, float phase, LandTerrain? ground, Func<float, float>? height = null)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var a = phase + (i * MathF.Tau / count);
            var r = radius(a);
            // Walkers keep to dry, gentle ground: a node over water or a steep slope moves in or out.
            if (ground != null)
            {
                for (var k = 0; k < 12 && !Walkable(ground, MathF.Cos(a) * r, MathF.Sin(a) * r); k++)
                {
                    r += k % 2 == 0 ? 1.5f * (k + 1) : -1.5f * (k + 1);
                    r = Math.Clamp(r, 3, LandTerrain.Radius - 4);
                }
            }

            var x = MathF.Cos(a) * r;
            var z = MathF.Sin(a) * r;
            var y = ground != null ? MathF.Max(0.2f, ground.Height(x, z)) : height!(a);
            points[i] = new Vector3(x, y, z);
        }

        return (name, points, new ExchangePathInfo?[count]);
    }

    private static bool Walkable(LandTerrain ground, float x, float z)
    {
        var h = ground.Height(x, z);
        return ground.IsDry(x, z, 0.6f) && MathF.Abs(ground.Height(x + 1, z) - h) < 0.8f && MathF.Abs(ground.Height(x, z + 1) - h) < 0.8f;
    }

    private static void Branch((string Name, Vector3[] Points, ExchangePathInfo?[] Branches) route, int node, string to, int toNode) =>
        route.Branches[node % route.Points.Length] = new ExchangePathInfo { probability = 3000, path_name = to, path_node = toNode };

    // Each node's handles lie along the line from the node before to the node after, a third of the
    // way to each neighbour.
    private static void Place(SceneObject holder, (string Name, Vector3[] Points, ExchangePathInfo?[] Branches) route, int type)
    {
        var obj = new SceneObject(route.Name, holder.Transform);
        var points = route.Points;
        for (var i = 0; i < points.Length; i++)
        {
            var before = points[(i + points.Length - 1) % points.Length];
            var after = points[(i + 1) % points.Length];
            var tangent = Vector3.Normalize(after - before);
            var node = new SceneObject($"Node{i}", obj.Transform);
            node.Transform.LocalPosition = points[i];
            var left = new SceneObject("left", node.Transform);
            left.Transform.Position = points[i] - (tangent * Vector3.Distance(points[i], before) / 3);
            var right = new SceneObject("right", node.Transform);
            right.Transform.Position = points[i] + (tangent * Vector3.Distance(points[i], after) / 3);
            if (route.Branches[i] is { } branch)
            {
                node.AddComponent<CustomPathNode>().exchange_info = branch;
            }
        }

        var path = obj.AddComponent<CustomPathManager>();
        path._type = type;
        obj.SetActive(false);
    }
}
