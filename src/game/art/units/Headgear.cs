namespace Mergefield.Game.Art;

/// <summary>What a unit wears on its head; each step up the levels covers and shines a little more.</summary>
internal enum Headgear
{
    Bare,
    Band,
    Hood,
    Cap,
    Helm,
    NoseHelm,
    Kettle,
    GreatHelm,
    PlumeHelm,
    WingHelm,
    Crown,
    WizardHat,
    StarCrown,
}
