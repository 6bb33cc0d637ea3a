namespace Mergefield.Game;

/// <summary>
/// The bonus wheel's arrow: it turns by itself while its result screen is shown, so that its tip
/// sweeps past the multiplier marks, until the player claims the multiplied reward.
/// </summary>
public sealed class RotatingWheel : Component
{
    /// <summary>Degrees a frame (not a second): two turns a second at sixty frames.</summary>
    public const float StepDegrees = -12f;

    private bool _rotating;
    private Linker _linker = null!;
    private bool _apply;
    private SoundSource _audioSource = null!;

    public bool Rotating => _rotating;

    /// <summary>True once the player has claimed: the arrow stands on the mark that won.</summary>
    public bool Claimed => _apply;

    protected override void OnCreate()
    {
        _linker = FindObjectOfType<Linker>()!;
        _audioSource = GameObject.AddComponent<SoundSource>();
    }

    /// <summary>The name of the object that holds the multiplier marks.</summary>
    public const string MarksName = "wheel marks";

    protected override void OnEnable()
    {
        TakeMarks();
        _audioSource.Clip = _linker.gameController.rouleteClip;
        _audioSource.PlayOnEnable = true;
        _audioSource.Loop = true;
        _audioSource.Play();
        _rotating = true;
    }

    protected override void OnFrame()
    {
        if (!_rotating) return;
        Transform.RotateZ(StepDegrees);
        _linker.gameController.CheckWheelSpinning();
    }

    /// <summary>The claim: the arrow stops where it is and the advertisement that pays the multiplied reward is asked for, once.</summary>
    public void StopRotate()
    {
        if (_apply) return;
        _apply = true;
        _rotating = false;
        // The amount under the stopped arrow is kept before the video is asked for, so the video can name it.
        _linker.gameController.CheckWheelSpinning();
        _linker.gameController.ShowAdSpawn(AdRewards.Roulette);
        _audioSource.Stop();
    }

    /// <summary>The shared marks go onto this wheel's dial, around the arrow's hub, to scale with it as its screen pops in.</summary>
    private void TakeMarks()
    {
        var marks = _linker.gameController.pointsWin;
        if (marks.Length == 0 || marks[0].Parent is not { } ring || Transform.Parent is not { } dial || ring.Parent == dial) return;
        ring.SetParent(dial, worldPositionStays: false);
        ring.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public void DelayWin() => _linker.gameController.RestartScene();
}
