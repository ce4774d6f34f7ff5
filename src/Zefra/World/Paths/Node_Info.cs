using System.Numerics;

namespace Zefra.World.Paths;

/// <summary>
/// One node of a route and the segment from it to the next node: its place, its two handles, an
/// optional branch onto another route, and the segment's length with the table of how the arc
/// length grows over the curve's 25 steps, so movers can travel it at an even speed.
/// </summary>
public sealed class Node_Info
{
    public const int STEPS = 25;
    public const double GAP = 0.04;

    public Vector3 node_pos;
    public readonly Vector3[] control_nodes = new Vector3[2];
    public ExchangePathInfo? exchange_info;
    public int index;
    public double distance;
    public bool reserve_on;
    private double[]? dis_start;
    private double[]? dis_end;

    public Node_Info(Vector3 position, int idx)
    {
        node_pos = position;
        control_nodes[0] = position;
        control_nodes[1] = position;
        index = idx;
    }

    public void SetDisS(int idx, double value) => (dis_start ??= new double[STEPS])[idx] = value;

    public double GetDisS(int idx) => dis_start?[idx] ?? 0;

    public void SetDisE(int idx, double value) => (dis_end ??= new double[STEPS])[idx] = value;

    public double GetDisE(int idx) => dis_end?[idx] ?? 0;

    /// <summary>
    /// The curve parameter at normalised distance <paramref name="rate"/> along the segment; the search
    /// starts at step <paramref name="idx"/>, which is left at the step found.
    /// </summary>
    public float GetRate(float rate, ref int idx)
    {
        if (idx < 0)
        {
            return 0;
        }

        if (idx >= STEPS)
        {
            return 1;
        }

        for (var k = idx; k < STEPS; k++)
        {
            var s = GetDisS(k);
            var e = GetDisE(k);
            if (rate < s + e)
            {
                idx = k;
                return (float)((k + ((rate - s) / e)) * GAP);
            }
        }

        return rate;
    }
}

/// <summary>A branch at a node: a mover reaching it goes over to another route with a set chance.</summary>
[Serializable]
public sealed class ExchangePathInfo
{
    /// <summary>The chance out of 10000.</summary>
    public int probability = 5000;
    public string path_name = "";
    public int path_node;

    /// <summary>The route to switch to this time, or "" to stay.</summary>
    public string GetExchangeName() => Engine.Runtime.GameRandom.Range(0, 10000) < probability ? path_name : "";
}
