namespace Mergefield.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("The window arrives with the desktop work.");
        return args.Length == 0 ? 0 : 0;
    }
}
