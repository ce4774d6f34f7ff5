namespace Zefra.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Zefra");
        return 0;
    }
}
