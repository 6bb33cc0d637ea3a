namespace Mergefield.Game;

/// <summary>Shows an object exactly while another is shown: a caption that belongs to a guide living in the world.</summary>
public sealed class ShownWith : Component
{
    public GameObject source = null!;
    public GameObject target = null!;

    protected override void OnLateFrame()
    {
        var shown = source.ActiveInHierarchy;
        if (target.ActiveSelf != shown) target.SetActive(shown);
    }
}
