namespace Mergefield.Game;

/// <summary>Plays the click sound when its control is clicked.</summary>
public sealed class ButtonSound : Component
{
    private Linker _linker = null!;

    protected override void OnCreate() => _linker = FindObjectOfType<Linker>()!;

    protected override void OnPointerClick()
    {
        var game = _linker.gameController;
        if (game.uiBtnClip is not null) game.audioScene.PlayOneShot(game.uiBtnClip);
    }
}
