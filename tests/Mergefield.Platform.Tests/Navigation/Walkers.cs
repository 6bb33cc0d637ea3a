namespace Mergefield.Platform.Tests.Navigation;

/// <summary>Agents as the battlefield uses them: upright, never turned by their steering.</summary>
internal static class Walkers
{
    public static NavAgent Agent(this GameRuntime runtime, Vector3 position, float stoppingDistance = 0f)
    {
        var agent = runtime.Spawn("walker", position).AddComponent<NavAgent>();
        agent.StoppingDistance = stoppingDistance;
        agent.UpdateRotation = false;
        agent.UpdateUpAxis = false;
        return agent;
    }

    /// <summary>Distance on the battlefield plane, ignoring depth.</summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
