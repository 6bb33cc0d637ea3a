using Mergefield.Game.Sound;

namespace Mergefield.Game;

/// <summary>
/// The game's music, one player for the whole run so that a level's reload never cuts a tune short:
/// the map's calm loop while the army is built, faded into its driving loop while a fight runs and
/// back once it is decided. The two loops play in step all the time; only their loudness changes,
/// so the fight's music comes in on the same beat and chord. A new map's music follows a short
/// fade-out of the old. The global mute pauses it with every other sound.
/// </summary>
public sealed class MusicPlayer : Component
{
    /// <summary>How long the music takes to pass from the build loop to the fight loop and back, in real seconds.</summary>
    public const float CrossfadeSeconds = 1.5f;

    /// <summary>How long the old map's music takes to fade out, and the new one's to come in.</summary>
    public const float MapFadeSeconds = 1f;

    public MusicLibrary library = null!;

    /// <summary>The level's controller, handed over by every scene load; the player reads the map and the fight from it.</summary>
    public GameController game = null!;

    private SoundSource _build = null!;
    private SoundSource _fight = null!;
    private GameController? _mapReadFrom;
    private int _map = -1;
    private int _wantedMap;
    private float _fightShare;
    private float _mapGain;
    private float _volume = 1f;

    /// <summary>The map whose music sounds, or -1 before the first.</summary>
    public int Map => _map;

    /// <summary>0 while the build loop sounds alone, 1 while the fight loop does; in between during a crossfade.</summary>
    public float FightShare => _fightShare;

    /// <summary>The player's music volume, 0 to 1; it scales the music only, never the effects.</summary>
    public void SetVolume(float volume)
    {
        _volume = Math.Clamp(volume, 0f, 1f);
        ApplyVolumes();
    }

    protected override void OnCreate()
    {
        Runtime.KeepAcrossLoads(GameObject);
        _build = GameObject.AddComponent<SoundSource>();
        _fight = GameObject.AddComponent<SoundSource>();
        _build.Loop = _fight.Loop = true;
        _build.Volume = _fight.Volume = 0f;
    }

    protected override void OnFrame()
    {
        // The map is read once a level, at its first frame: a win raises the level before the reload.
        if (game.Exists() && !ReferenceEquals(game, _mapReadFrom))
        {
            _mapReadFrom = game;
            _wantedMap = BackgroundChecker.MapOf(game.currentLevel + 1);
        }
        var fighting = game.Exists() && game.startGame && !game.win && !game.lose;
        var step = Runtime.Clock.UnscaledDeltaTime;
        _fightShare = Toward(_fightShare, fighting ? 1f : 0f, step / CrossfadeSeconds);
        if (_wantedMap == _map) _mapGain = Toward(_mapGain, 1f, step / MapFadeSeconds);
        else
        {
            _mapGain = Toward(_mapGain, 0f, step / MapFadeSeconds);
            // Silent until the new map's loops are made, which at the very start may take a moment.
            if (_mapGain == 0f && library.TryGet(_wantedMap, out var build, out var fight)) StartMap(_wantedMap, build, fight);
        }
        ApplyVolumes();
    }

    /// <summary>Both loops of the map from their first beat together, silent until the fade brings them in.</summary>
    private void StartMap(int map, AudioClip build, AudioClip fight)
    {
        _map = map;
        _build.Volume = _fight.Volume = 0f;
        _build.Clip = build;
        _fight.Clip = fight;
        _build.Play();
        _fight.Play();
    }

    private void ApplyVolumes()
    {
        var gain = _volume * _mapGain;
        _build.Volume = gain * (1f - _fightShare);
        _fight.Volume = gain * _fightShare;
    }

    private static float Toward(float value, float target, float most) =>
        value < target ? MathF.Min(target, value + most) : MathF.Max(target, value - most);
}
