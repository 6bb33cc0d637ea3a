namespace Mergefield.Game;

/// <summary>A cell of the player's grid: free, or holding one unit.</summary>
public sealed class Point : Component
{
    /// <summary>How far from the cell's centre a unit's volume may reach and still stand on it.</summary>
    public const float BindRadius = 0.5f;

    public BotController? botController;
    public bool busy;

    private readonly List<Collider> _overlaps = new();

    public void SetupBot(BotController botContr)
    {
        botController = botContr;
        busy = true;
    }

    public void ClearBot()
    {
        botController = null;
        busy = false;
    }

    protected override void OnStart() => BindStandingUnits();

    /// <summary>
    /// Units standing on the cell when the scene starts (starters and restored units) bind to it.
    /// Binding again changes nothing, so the game controller may ask for it before the cell's own start.
    /// </summary>
    public void BindStandingUnits()
    {
        _overlaps.Clear();
        Runtime.Physics.OverlapSphere(Transform.Position, BindRadius, _overlaps);
        foreach (var volume in _overlaps)
        {
            if (!volume.CompareTag(Tags.Bot)) continue;
            var bot = volume.GetComponent<BotController>();
            if (bot is null) continue;
            busy = true;
            botController = bot;
            bot.currentPoint = this;
        }
        _overlaps.Clear();
    }
}
