using System.Globalization;

namespace Mergefield.Game;

/// <summary>
/// The player's settings beside the sound switch: the volume, full screen, the battle speed, the
/// text size, and showing the pointing hands again. Each is saved the moment it changes and applied at every
/// level start, so it holds across restarts.
/// </summary>
public sealed class SettingsController : Component
{
    public const float VolumeStep = 0.1f;

    /// <summary>The battle speeds the player can choose, in the order the speed button steps through them.</summary>
    public static readonly int[] Speeds = [1, 2, 4];

    /// <summary>The text sizes the player steps through, in percent of the designed size.</summary>
    public const int TextSizeStep = 25, MinTextSize = 100, MaxTextSize = 200;

    public UiLabel volumeText = null!;
    public UiLabel fullScreenText = null!;
    public UiLabel speedText = null!;
    public UiLabel hintsText = null!;
    public UiLabel textSizeText = null!;

    /// <summary>The caption of the speed button in the fight's HUD.</summary>
    public UiLabel fightSpeedText = null!;

    public HandHints handHints = null!;

    public float volume = 1f;
    public bool fullScreen;
    public int battleSpeed = 1;
    public int textSize = MinTextSize;

    private ISaveStore Store => Runtime.Store;

    protected override void OnCreate()
    {
        var saved = Store.LoadDouble(OwnKeys.Volume, volume);
        volume = double.IsFinite(saved) ? (float)Math.Clamp(Math.Round(saved / VolumeStep) * VolumeStep, 0, 1) : 1f;
        fullScreen = Store.LoadBool(OwnKeys.FullScreen, fullScreen);
        var speed = Store.LoadInt(OwnKeys.BattleSpeed, battleSpeed);
        battleSpeed = Array.IndexOf(Speeds, speed) >= 0 ? speed : 1;
        textSize = ClampTextSize(Store.LoadInt(OwnKeys.TextSize, textSize));
    }

    /// <summary>A text size the settings can show: within 100 to 200 %, on a step of 25.</summary>
    public static int ClampTextSize(int percent) =>
        Math.Clamp((int)Math.Round(percent / (double)TextSizeStep) * TextSizeStep, MinTextSize, MaxTextSize);

    /// <summary>100, 125, ... 200 % and round again.</summary>
    public void NextTextSize()
    {
        textSize = textSize >= MaxTextSize ? MinTextSize : textSize + TextSizeStep;
        Store.SaveInt(OwnKeys.TextSize, textSize);
        Apply();
    }

    protected override void OnStart() => Apply();

    public void VolumeDown() => SetVolume(volume - VolumeStep);

    public void VolumeUp() => SetVolume(volume + VolumeStep);

    private void SetVolume(float value)
    {
        volume = MathF.Round(Math.Clamp(value, 0f, 1f) / VolumeStep) * VolumeStep;
        Store.SaveDouble(OwnKeys.Volume, volume);
        Apply();
    }

    public void SwitchFullScreen()
    {
        fullScreen = !fullScreen;
        Store.SaveBool(OwnKeys.FullScreen, fullScreen);
        Apply();
    }

    /// <summary>1x, 2x, 4x and round again.</summary>
    public void NextBattleSpeed()
    {
        battleSpeed = Speeds[(Array.IndexOf(Speeds, battleSpeed) + 1) % Speeds.Length];
        Store.SaveInt(OwnKeys.BattleSpeed, battleSpeed);
        Apply();
    }

    public void ShowHandHintsAgain()
    {
        handHints.ShowAgain();
        Apply();
    }

    /// <summary>Puts the settings in force and their captions as they stand, after a change here or elsewhere (a hand hint followed).</summary>
    public void Apply()
    {
        Runtime.Audio.SetVolume(volume);
        Runtime.Screen.FullScreen = fullScreen;
        Runtime.Ui.TextScale = textSize / 100f;
        textSizeText.Text = textSize.ToString(CultureInfo.InvariantCulture) + "%";
        volumeText.Text = ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        fullScreenText.Text = fullScreen ? "ON" : "OFF";
        speedText.Text = SpeedCaption(battleSpeed);
        fightSpeedText.Text = SpeedCaption(battleSpeed);
        hintsText.Text = handHints.Pending != 0 ? "SHOWN" : "SHOW AGAIN";
    }

    public static string SpeedCaption(int speed) => speed.ToString(CultureInfo.InvariantCulture) + "x";
}
