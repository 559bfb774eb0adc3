namespace Starwish.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("The window is being written.");
        return 2;
    }
}
