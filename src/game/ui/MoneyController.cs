namespace Mergefield.Game;

/// <summary>
/// The reward's coin burst. It outlives the level's reload and credits its coins to the level
/// loaded then, once; its own timeline decides when (see <see cref="MoneyTimeline"/>).
/// </summary>
public sealed class MoneyController : Component
{
    public double countMoney;
    public bool completed;

    protected override void OnCreate() => Runtime.KeepAcrossLoads(GameObject);

    /// <summary>Credits the coins to the scene loaded now (settling what it owed), refreshes its HUD, then the burst goes.</summary>
    public void DestroyObject()
    {
        if (completed) return;
        var linker = FindObjectOfType<Linker>()!;
        var game = linker.gameController;
        game.Credit(countMoney);
        linker.uiManager.UpdateCoins();
        game.CheckAvailableBtn();
        PopCounter(linker.uiManager.coinIcon);
        completed = true;
        Destroy(GameObject);
    }

    /// <summary>The counter's coin swells and settles, so the player sees where the reward went.</summary>
    private void PopCounter(Transform icon)
    {
        icon.LocalScale = new System.Numerics.Vector3(1.35f);
        Runtime.Tweens.Scale(icon, System.Numerics.Vector3.One, 0.35f).SetEase(Ease.OutBack);
    }
}
