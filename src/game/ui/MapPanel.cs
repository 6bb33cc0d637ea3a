namespace Mergefield.Game;

/// <summary>The content of the new-map announcement.</summary>
public sealed class MapPanel : Component
{
    public UiImage mapImage = null!;
    public UiLabel mapNameText = null!;

    public void UpdateInfo(Sprite newImage, string mapName)
    {
        mapImage.Sprite = newImage;
        mapNameText.Text = mapName;
    }
}
