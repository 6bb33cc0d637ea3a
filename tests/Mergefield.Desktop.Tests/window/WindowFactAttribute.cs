using System.Runtime.CompilerServices;

namespace Mergefield.Desktop.Tests;

/// <summary>A test of the real window: skipped, with the reason, where no display can be had, except on the build server.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsInput = false, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        var missing = WindowEnvironment.Missing(needsInput);
        if (missing is not null && !WindowEnvironment.InCi) Skip = missing;
    }
}
