namespace Mergefield.Game;

/// <summary>A unit's kind. Passed on as the flag "range" wherever it is <see cref="far"/>.</summary>
#pragma warning disable IDE1006 // the kinds keep the game's lower-case names
public enum TypeBot
{
    melee = 0,
    far = 1,
}
#pragma warning restore IDE1006
