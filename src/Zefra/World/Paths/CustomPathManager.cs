using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Paths;

/// <summary>
/// A closed route authored in a land: the object's children are its nodes in order, each with two
/// handle children that bend the curve. When it wakes the route turns its children into node records,
/// measures every segment, registers itself by its object's name and drops the child objects.
/// </summary>
public class CustomPathManager : Behaviour
{
    public const int D_COUNT = 100;

    private static readonly Dictionary<string, CustomPathManager> map_paths = new(StringComparer.Ordinal);
    private static readonly double[] distances = new double[D_COUNT];
    private static readonly List<CustomPathManager> s_byType = new();

    public readonly List<Node_Info> nodes = [];
    public int _type;

    static CustomPathManager() => StaticReset.Register(map_paths.Clear);

    /// <summary>The registered route of that name; null for an empty or unknown name.</summary>
    public static CustomPathManager? GetPathManager(string? path_name) =>
        !string.IsNullOrEmpty(path_name) && map_paths.TryGetValue(path_name, out var path) ? path : null;

    /// <summary>A route of that kind chosen at random; null when none.</summary>
    public static CustomPathManager? GetPathManagerByType(int type)
    {
        s_byType.Clear();
        foreach (var path in map_paths.Values)
        {
            if (path._type == type)
            {
                s_byType.Add(path);
            }
        }

        var chosen = s_byType.Count == 0 ? null : s_byType[GameRandom.Range(0, s_byType.Count)];
        s_byType.Clear();
        return chosen;
    }

    public static Vector3 CalcBezier(Vector3 s, Vector3 m, Vector3 e, float rate) =>
        Vector3.Lerp(Vector3.Lerp(s, m, Math.Clamp(rate, 0, 1)), Vector3.Lerp(m, e, Math.Clamp(rate, 0, 1)), Math.Clamp(rate, 0, 1));

    /// <summary>The point of the segment's cubic curve at parameter <paramref name="rate"/>.</summary>
    public static Vector3 CalcPosByUniform(Node_Info? start, Node_Info? end, float rate)
    {
        if (start == null || end == null)
        {
            return Vector3.Zero;
        }

        var a = CalcBezier(start.node_pos, start.control_nodes[1], end.control_nodes[0], rate);
        var b = CalcBezier(start.control_nodes[1], end.control_nodes[0], end.node_pos, rate);
        return Vector3.Lerp(a, b, Math.Clamp(rate, 0, 1));
    }

    /// <summary>
    /// Where a mover stands at normalised distance <paramref name="rate"/> along the segment: two
    /// quadratic halves joined between the handles, at the curve parameter the length table gives.
    /// </summary>
    public static Vector3 CalcPos(Node_Info? start, Node_Info? end, float rate, ref int index)
    {
        if (start == null || end == null)
        {
            return Vector3.Zero;
        }

        var mid = (end.control_nodes[0] + start.control_nodes[1]) / 2;
        var t = start.GetRate(rate, ref index);
        return t < 0.5f
            ? CalcBezier(start.node_pos, start.control_nodes[1], mid, 2 * t)
            : CalcBezier(mid, end.control_nodes[0], end.node_pos, (t - 0.5f) * 2);
    }

    /// <summary>Measures the segment from <paramref name="start"/> to <paramref name="end"/> into start's tables.</summary>
    public static void BuildDistance(Node_Info? start, Node_Info? end)
    {
        if (start == null || end == null)
        {
            return;
        }

        var previous = start.node_pos;
        for (var j = 0; j < D_COUNT; j++)
        {
            var p = CalcPosByUniform(start, end, 0.01f * j);
            start.distance += Vector3.Distance(previous, p);
            distances[j] = start.distance;
            previous = p;
        }

        for (var k = 0; k < Node_Info.STEPS; k++)
        {
            start.SetDisS(k, start.distance > 0 ? distances[4 * k] / start.distance : 0);
            if (k >= 1)
            {
                start.SetDisE(k - 1, start.GetDisS(k) - start.GetDisS(k - 1));
            }
        }

        start.SetDisE(Node_Info.STEPS - 1, 1 - start.GetDisS(Node_Info.STEPS - 1));
    }

    /// <summary>
    /// A temporary start node where the object stands, aimed at <paramref name="end"/> and measured;
    /// <paramref name="reuse"/>, when given, is made into it instead of a new one.
    /// </summary>
    public static Node_Info? MakeDummyNode(Transform? tr, Node_Info? end, Node_Info? reuse = null)
    {
        if (tr == null || end == null)
        {
            return null;
        }

        var position = tr.Position;
        var d = Vector3.Distance(position, end.node_pos);
        var forward = tr.Forward.LengthSquared() > 0 ? Vector3.Normalize(tr.Forward) : Vector3.UnitZ;
        var o = forward * (0.3f * d);
        var node = reuse ?? new Node_Info(position, -1);
        node.node_pos = position;
        node.index = -1;
        node.distance = 0;
        node.exchange_info = null;
        var back = position - o;
        var front = position + o;
        var backNearer = Vector3.DistanceSquared(back, end.node_pos) <= Vector3.DistanceSquared(front, end.node_pos);
        node.control_nodes[0] = backNearer ? back : front;
        node.control_nodes[1] = backNearer ? front : back;
        BuildDistance(node, end);
        return node;
    }

    public int CalcIndex(int idx) => idx < nodes.Count ? idx : idx % nodes.Count;

    public Node_Info? GetNodeInfo(int idx) => nodes.Count == 0 ? null : nodes[CalcIndex(idx)];

    public float GetDistance(int idx) => nodes.Count == 0 ? 0 : (float)nodes[CalcIndex(idx)].distance;

    public Vector3 CalcPos(int start, int end, float rate)
    {
        if (nodes.Count == 0)
        {
            return Vector3.Zero;
        }

        start = CalcIndex(start);
        end = CalcIndex(end);
        return start == end ? nodes[start].node_pos : CalcPosByUniform(nodes[start], nodes[end], rate);
    }

    protected override void Awake()
    {
        if (Transform.ChildCount > 0)
        {
            nodes.Clear();
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                var child = Transform.GetChild(i);
                var node = new Node_Info(child.Position, i) { reserve_on = true };
                if (child.ChildCount > 0)
                {
                    node.control_nodes[0] = child.GetChild(0).Position;
                }

                if (child.ChildCount > 1)
                {
                    node.control_nodes[1] = child.GetChild(1).Position;
                }

                if (child.SceneObject.GetComponent<CustomPathNode>() is { exchange_info: { } exchange })
                {
                    node.exchange_info = exchange;
                }

                nodes.Add(node);
            }

            for (var i = Transform.ChildCount - 1; i >= 0; i--)
            {
                DestroyImmediate(Transform.GetChild(i).SceneObject);
            }
        }

        map_paths[SceneObject.Name] = this;
        for (var i = 0; i < nodes.Count; i++)
        {
            BuildDistance(nodes[i], nodes[(i + 1) % nodes.Count]);
        }
    }

    // A land that goes takes every route with it; the next land registers its own.
    protected override void OnDestroy() => map_paths.Clear();
}
