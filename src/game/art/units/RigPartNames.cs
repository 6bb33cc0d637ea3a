/*
 * Holds the strings a rig's parts are found by: UnitRig compares them exactly, and looks up
 * "weapon" for its offset.
 */
namespace Mergefield.Game.Art;

/// <summary>The names of a unit rig's parts.</summary>
public static class RigPartNames
{
    public const string Cape = "cape";
    public const string BackArm = "backArm";
    public const string Body = "body";
    public const string Head = "head";
    public const string Shield = "shield";
    public const string Weapon = "weapon";
    public const string FrontArm = "frontArm";
}
