namespace Mergefield.Game.Content;

/// <summary>While the player holds a unit, the tile of the cell it would be dropped on lights up.</summary>
public sealed class DropHint : Component
{
    public const float RestAlpha = 0.16f;
    public const float HintAlpha = 0.45f;

    public SpriteRenderer[] tiles = [];
    private GameController _game = null!;

    protected override void OnCreate() => _game = FindObjectOfType<GameController>()!;

    protected override void OnLateFrame()
    {
        Point? target = null;
        foreach (var unit in _game.greenList)
            if (unit.IsDragged) target = unit.CellUnderUnit();
        var points = _game.points;
        for (var i = 0; i < tiles.Length && i < points.Length; i++)
            tiles[i].Alpha = points[i] == target ? HintAlpha : RestAlpha;
    }
}
