namespace Vexlark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Vexlark");
        return 0;
    }
}
