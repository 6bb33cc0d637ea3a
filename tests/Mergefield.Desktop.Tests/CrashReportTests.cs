namespace Mergefield.Desktop.Tests;

public sealed class CrashReportTests
{
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("The fight lost its army.");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void The_window_tells_of_the_error_and_names_the_file_in_the_data_folder_that_holds_its_details()
    {
        var folder = Directory.CreateTempSubdirectory("mergefield-crash-").FullName;
        try
        {
            var lines = CrashReport.Write(Thrown(), Path.Combine(folder, "data"), new DateTime(2027, 1, 4, 20, 5, 9, DateTimeKind.Utc));
            var file = Path.Combine(folder, "data", "crash-20270104-200509.txt");
            Assert.Contains(nameof(Thrown), File.ReadAllText(file), StringComparison.Ordinal);
            Assert.Contains("The fight lost its army.", string.Concat(lines), StringComparison.Ordinal);
            Assert.Contains(file, string.Concat(lines), StringComparison.Ordinal);
            Assert.All(lines, line => Assert.True(line.Length <= WindowMessage.LineWidth, line));

            // A data folder that cannot be made (a file stands in its place) still leaves a message.
            File.WriteAllText(Path.Combine(folder, "taken"), "");
            lines = CrashReport.Write(Thrown(), Path.Combine(folder, "taken"), DateTime.UtcNow);
            Assert.Contains("could not be written", string.Join(' ', lines), StringComparison.Ordinal);
            Assert.Contains("The fight lost its army.", string.Concat(lines), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
