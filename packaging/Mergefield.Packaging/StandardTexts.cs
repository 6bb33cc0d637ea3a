namespace Mergefield.Packaging;

/// <summary>Copies of standard licence texts that no shipped package carries in full.</summary>
internal static class StandardTexts
{
    /// <summary>Debian's and Ubuntu's base system keeps the Apache License 2.0 here.</summary>
    public const string Apache = "/usr/share/common-licenses/Apache-2.0";
}
