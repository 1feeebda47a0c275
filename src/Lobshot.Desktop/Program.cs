namespace Lobshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Usage: Lobshot.Desktop [options]  (the window arrives with the desktop program)");
        return 0;
    }
}
