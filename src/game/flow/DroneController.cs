namespace Mergefield.Game;

/// <summary>The reward drone: tapped, it opens the extra-reward offer; left alone, it leaves the offer's button behind.</summary>
public sealed class DroneController : Component
{
    protected override void OnPointerDown()
    {
        FindObjectOfType<UiManager>()!.ShowRewardPanel();
        Destroy(GameObject);
    }

    /// <summary>The end of the flight, untouched.</summary>
    public void EndAnimation()
    {
        FindObjectOfType<UiManager>()!.ShowRewardBtn();
        Destroy(GameObject);
    }
}
