namespace Mergefield.Game;

/// <summary>
/// Draws the living in front of what stands behind them (lower on the screen is nearer) and a held
/// unit above everything. The dead keep the order their death gave them, behind the living.
/// </summary>
public sealed class DepthSort : Component
{
    public const int HeldOrder = 1000;
    private const int LivingBase = 200;
    private const float OrdersPerUnit = 10f;

    private SpriteRig _rig = null!;
    private BotController _bot = null!;

    protected override void OnCreate()
    {
        _rig = GetComponent<SpriteRig>()!;
        _bot = GetComponent<BotController>()!;
    }

    protected override void OnLateFrame()
    {
        if (_bot.dead) return;
        _rig.SortingOrder = _bot.IsDragged ? HeldOrder : LivingBase - (int)MathF.Round(Transform.Position.Y * OrdersPerUnit);
    }
}
