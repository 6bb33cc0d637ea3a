namespace Mergefield.Game;

/// <summary>Relays the weapon clip's shot moment to the unit that holds the weapon.</summary>
public sealed class AnimationEvent : Component
{
    private BotController? _botController;

    protected override void OnCreate()
    {
        for (var t = Transform; t is not null && _botController is null; t = t.Parent)
            _botController = t.GameObject.GetComponent<BotController>();
    }

    public void ArraySpawn() => _botController?.LongRangeAttack();
}
