namespace Zefra.Engine.Runtime;

/// <summary>
/// Scratch lists for per-frame walks that must not allocate: rent one, fill it, give it back. A walk
/// that recurses or calls out to code that walks again rents another, so nested uses never share.
/// Main thread only.
/// </summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> s_free = new();

    static ListPool() => StaticReset.Register(s_free.Clear);

    public static List<T> Rent() => s_free.Count > 0 ? s_free.Pop() : new List<T>();

    public static void Return(List<T> list)
    {
        list.Clear();
        s_free.Push(list);
    }
}
