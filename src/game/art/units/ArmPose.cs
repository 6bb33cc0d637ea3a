namespace Mergefield.Game.Art;

/// <summary>How an arm is drawn at rest: hanging, reaching forward with a ranged weapon, or bent to hold a shield.</summary>
internal enum ArmPose
{
    Hanging,
    Reaching,
    Shielding,
}
