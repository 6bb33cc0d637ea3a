using System.Globalization;

namespace Mergefield.Desktop;

/// <summary>
/// What the player reads when the game stops on an error it did not expect: the Windows build has no
/// console to print it on, so the window says it and names a file in the data folder that holds the details.
/// </summary>
internal static class CrashReport
{
    /// <summary>Writes the error's details into <paramref name="folder"/> and returns the window's lines about it.</summary>
    public static List<string> Write(Exception error, string folder, DateTime utcNow)
    {
        var lines = new List<string> { "Mergefield stopped on an error:", "" };
        WindowMessage.Wrap(error.Message, lines);
        lines.Add("");
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"crash-{utcNow:yyyyMMdd-HHmmss}.txt"));
            File.WriteAllText(path, $"{utcNow:u}\n{error}\n");
            lines.Add("The details are in:");
            WindowMessage.Wrap(path, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lines.Add("Its details could not be written");
            lines.Add("to the data folder.");
        }
        lines.Add("");
        lines.Add("Your progress up to it is saved.");
        lines.Add("Click or press a key to close.");
        return lines;
    }
}
