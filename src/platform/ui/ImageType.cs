namespace Mergefield.Platform;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine slices by the sprite's border, so frames keep their width.</summary>
    Sliced,
    /// <summary>Only the share <see cref="UiImage.FillAmount"/> shows, growing from <see cref="UiImage.FillOrigin"/>.</summary>
    Filled,
}
