namespace Mergefield.Game;

/// <summary>A unit's visual root: its health bar, damage numbers, weapon and projectile.</summary>
public sealed class BotRoot : Component
{
    public UiImage healthImage = null!;
    public GameObject mainHealth = null!;
    public Prefab? damageText;
    public Animator? longRangeWeaponAnim;
    public Prefab? projectileShoot;
    public GameObject? weaponModel;
    public Transform? spawnPosProjectile;
    private SpriteRig? _entityRenderer;
    private BotController _botController = null!;
    private GameController _gameController = null!;
    // Made with the unit, so that dying and fading allocate nothing.
    private Action<float> _fade = null!;
    private Action _destroyBot = null!;
    private Color _fadeFrom;

    public SpriteRig? EntityRenderer => _entityRenderer;
    public BotController Bot => _botController;
    public GameController Controller => _gameController;

    protected override void OnCreate()
    {
        _entityRenderer = GetComponent<SpriteRig>();
        _botController = GetComponent<BotController>()!;
        _gameController = FindObjectOfType<GameController>()!;
        _fade = a => _entityRenderer!.Color = _fadeFrom with { A = a };
        _destroyBot = DestroyBot;
    }

    public const float ReportDelay = 0.2f;
    public const float FadeDelay = 1f;
    public const float FadeSeconds = 0.8f;

    /// <summary>Death: the corpse sinks behind the living, leaves the fight, and fades out.</summary>
    public void ColorZero()
    {
        if (_entityRenderer is not null) _entityRenderer.SortingOrder = -1;
        (_botController.enemy ? _gameController.enemyList : _gameController.greenList).Remove(_botController);
        Destroy(_botController);
        InvokeLater(nameof(ColorToZero), FadeDelay);
        InvokeLater(nameof(GoodColor), ReportDelay);
    }

    /// <summary>0.2 s after death: the flash is cleared and the side's loss is counted.</summary>
    public void GoodColor()
    {
        if (_entityRenderer is not null) _entityRenderer.Color = Color.White;
        // The hit flash lives on the parts, under the rig's colour; the death stopped its revert.
        _botController.ClearFlash();
        _gameController.DieBot(_botController.enemy);
    }

    /// <summary>1 s after death the rig fades out over 0.8 s, then the unit goes.</summary>
    public void ColorToZero()
    {
        if (_entityRenderer is not { } rig)
        {
            DestroyBot();
            return;
        }
        _fadeFrom = rig.Color;
        Runtime.Tweens.Float(this, _fadeFrom.A, 0f, FadeSeconds, _fade).OnComplete(_destroyBot);
    }

    public void DestroyBot() => Destroy(GameObject);

    /// <summary>Sets the colour of the whole rig; nothing in the game calls it.</summary>
    public void UpdateColor(Color val)
    {
        if (_entityRenderer is not null) _entityRenderer.Color = val;
    }
}
