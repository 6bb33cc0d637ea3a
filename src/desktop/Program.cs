using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        IDisposable? store = null;
        try
        {
            var game = MergefieldGame.Create(MergefieldGame.LoadContent, owned => store = owned);
            return new DesktopHost(options, game, new ConsoleLogSink()).Run();
        }
        catch (DataTableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            return 1;
        }
        finally
        {
            store?.Dispose();
        }
    }
}
