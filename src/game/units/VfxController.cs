namespace Mergefield.Game;

/// <summary>Removes an effect once its particles have played out.</summary>
public sealed class VfxController : Component
{
    public float lifetime = 1.5f;

    protected override void OnStart() => InvokeLater(nameof(DeleteVfx), lifetime);

    public void DeleteVfx() => Destroy(GameObject);
}
