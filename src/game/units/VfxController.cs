namespace Mergefield.Game;

/// <summary>Removes an effect; the effect's own timeline calls it once its particles have played out.</summary>
public sealed class VfxController : Component
{
    public void DeleteVfx() => Destroy(GameObject);
}
