namespace Mergefield.Game;

/// <summary>
/// Starts the social service with the first scene and reports every app activation to it. While the
/// service's own screens cover the game, the game clock stands still.
/// </summary>
public sealed class FBManager : Component
{
    protected override void OnCreate()
    {
        var social = Runtime.Services.Social;
        var statics = GameStatics.Of(Runtime);
        var first = !statics.fbManager.Exists();
        if (social.IsInitialized) social.ReportActivation();
        else if (first) social.Initialize(InitCallback, OnVisibilityChanged);
        // Each load brings a new manager. The first one holds the service's callbacks and a failed
        // start-up is not tried again, so a newcomer only reports its activation and goes, rather
        // than piling up one survivor per level.
        if (!first)
        {
            Destroy(GameObject);
            return;
        }
        Runtime.KeepAcrossLoads(GameObject);
        statics.fbManager = this;
    }

    public void InitCallback()
    {
        var social = Runtime.Services.Social;
        if (social.IsInitialized) social.ReportActivation();
        else Runtime.Log.Warn("The social service failed to initialise; the game runs on without it.");
    }

    /// <summary>The social service covered (false) or uncovered (true) the game.</summary>
    private void OnVisibilityChanged(bool shown)
    {
        GameStatics.Of(Runtime).coveredBySocial = !shown;
        Runtime.Clock.TimeScale = shown ? 1f : 0f;
    }
}
