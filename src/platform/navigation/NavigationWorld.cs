using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// Moves the enabled navigation agents once a frame, on scaled time. Agents that are walking steer
/// straight at their destination and slide around agents they touch; overlaps ease apart softly.
/// Only walking agents are ever moved: one that has arrived, is stopped or has nowhere to go stays
/// exactly where it is and is simply in the way of the others, so crowding never makes it jitter.
/// </summary>
public sealed class NavigationWorld
{
    // Share of an overlap resolved per second: apart within a few frames, without a visible jolt.
    private const float SeparationRate = 10f;

    // Arriving agents slow down, but not below this share of their speed, so they do reach the stopping ring.
    private const float ArrivalSpeedFloor = 0.1f;

    private const float AtDestination = 1e-4f;

    // Walkers closer to a neighbour than the sum of radii plus this (and their next step) count as touching it.
    private const float ContactSkin = 0.02f;

    /// <summary>Up to this many agents a walker looks at every other one; beyond, only at those the grid holds near it.</summary>
    internal int AllAgentsUpTo { get; set; } = 64;

    private readonly List<NavAgent> _agents = new();
    private readonly PlaneGrid _grid = new();
    private Vector3[] _positions = [];
    private bool[] _walking = [];
    private Vector3[] _normals = [];
    private int[] _everyone = [];
    private int[] _touching = [];

    internal void Add(NavAgent agent) => _agents.Add(agent);

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    internal void Tick(float deltaTime)
    {
        if (deltaTime <= 0f || _agents.Count == 0) return;
        var count = _agents.Count;
        if (_positions.Length < count)
        {
            _positions = new Vector3[Math.Max(count, _positions.Length * 2)];
            _walking = new bool[_positions.Length];
            _normals = new Vector3[_positions.Length];
            _everyone = new int[_positions.Length];
            _touching = new int[_positions.Length];
            for (var i = 0; i < _everyone.Length; i++) _everyone[i] = i;
        }

        // Every agent moves from where all of them stood when the step began, so the order they are kept in does not matter.
        for (var i = 0; i < count; i++)
        {
            var agent = _agents[i];
            _positions[i] = agent.Transform.Position;
            _walking[i] = IsWalking(agent, _positions[i]);
        }
        var gridded = false;
        var widest = 0f;
        if (count > AllAgentsUpTo)
        {
            var fastest = 0f;
            for (var i = 0; i < count; i++)
            {
                widest = MathF.Max(widest, _agents[i].Radius);
                fastest = MathF.Max(fastest, _agents[i].Speed);
            }
            gridded = _grid.Build(_positions.AsSpan(0, count), 2f * widest + ContactSkin + fastest * deltaTime);
        }
        for (var i = 0; i < count; i++)
        {
            var agent = _agents[i];
            if (_walking[i]) Walk(agent, i, gridded ? Near(agent, i, widest, deltaTime) : _everyone.AsSpan(0, count), deltaTime);
            else agent.Velocity = Vector3.Zero;
            Turn(agent);
        }
    }

    /// <summary>The agents the grid holds within touching reach of a walker (a little more, so that rounding never leaves one out).</summary>
    private ReadOnlySpan<int> Near(NavAgent agent, int index, float widest, float deltaTime)
    {
        var reach = (agent.Radius + widest + ContactSkin + agent.Speed * deltaTime) * 1.001f + 1e-4f;
        var position = _positions[index];
        return _grid.Around(position.X, position.Y, reach);
    }

    private static bool IsWalking(NavAgent agent, Vector3 position)
    {
        if (!agent.HasPath || agent.IsStopped || agent.IsDestroyed) return false;
        var distance = NavAgent.Flat(agent.Destination - position).Length();
        return distance > AtDestination && distance >= agent.StoppingDistance;
    }

    private void Walk(NavAgent agent, int index, ReadOnlySpan<int> neighbours, float deltaTime)
    {
        var position = _positions[index];
        var toDestination = NavAgent.Flat(agent.Destination - position);
        var distance = toDestination.Length();
        var gap = distance - agent.StoppingDistance;
        var cruise = MathF.Min(agent.Speed, MathF.Max(MathF.Sqrt(2f * agent.Acceleration * gap), ArrivalSpeedFloor * agent.Speed));
        var pace = MoveTowards(agent.Pace, cruise, agent.Acceleration * deltaTime);

        // Neighbours touched, or about to be within this step, steer the walker; overlaps ease apart. They
        // are taken in the order the agents are kept, whatever order they were found in, so that the
        // steering and the push come out the same to the last bit.
        var lookAhead = ContactSkin + agent.Speed * deltaTime;
        var touching = 0;
        foreach (var j in neighbours)
        {
            if (j == index) continue;
            var apart = NavAgent.Flat(position - _positions[j]).Length();
            if (apart >= agent.Radius + _agents[j].Radius + lookAhead) continue;
            _touching[touching++] = j;
        }
        var touched = _touching.AsSpan(0, touching);
        PlaneGrid.SortAscending(touched);
        var push = Vector3.Zero;
        var contacts = 0;
        foreach (var j in touched)
        {
            var away = NavAgent.Flat(position - _positions[j]);
            var apart = away.Length();
            var reach = agent.Radius + _agents[j].Radius;
            // Agents on the very same spot part along x, the earlier-listed one to the right.
            var normal = apart > 1e-6f ? away / apart : (index < j ? Vector3.UnitX : -Vector3.UnitX);
            _normals[contacts++] = normal;
            if (apart < reach) push += normal * ((reach - apart) * (_walking[j] ? 0.5f : 1f));
        }

        // Round the neighbours in the way, slower the more squarely they block it; a walker wedged against
        // them waits. Every step it takes brings it closer, so it does not dither.
        var velocity = Slide(toDestination / distance, contacts) * pace;

        var step = velocity * deltaTime;
        var next = position + step + push * MathF.Min(1f, SeparationRate * deltaTime);
        if (step.Length() >= distance)
        {
            // Never walk past the destination itself.
            next = position + toDestination;
            velocity = Vector3.Zero;
        }
        else if (NavAgent.Flat(agent.Destination - next).Length() < agent.StoppingDistance)
        {
            velocity = Vector3.Zero;
        }
        // A waiting walker loses its pace, so that it starts again from rest.
        agent.Move(velocity, velocity == Vector3.Zero ? 0f : pace);
        agent.Transform.Position = new Vector3(next.X, next.Y, position.Z);
    }

    // The nearest direction to the straight one that runs into none of the neighbours touched: the
    // straight way if it is free, else the best way along one of them; wedged between them, none.
    private Vector3 Slide(Vector3 direction, int contacts)
    {
        if (IsFree(direction, contacts)) return direction;
        var best = Vector3.Zero;
        for (var k = 0; k < contacts; k++)
        {
            var into = Vector3.Dot(direction, _normals[k]);
            if (into >= 0f) continue;
            var along = direction - into * _normals[k];
            if (along.LengthSquared() > best.LengthSquared() && IsFree(along, contacts)) best = along;
        }
        return best;
    }

    private bool IsFree(Vector3 direction, int contacts)
    {
        for (var k = 0; k < contacts; k++)
            if (Vector3.Dot(direction, _normals[k]) < -1e-5f) return false;
        return true;
    }

    private static float MoveTowards(float from, float to, float maxChange) =>
        from < to ? MathF.Min(from + maxChange, to) : MathF.Max(from - maxChange, to);

    private static void Turn(NavAgent agent)
    {
        if (!agent.UpdateRotation && !agent.UpdateUpAxis) return;
        var t = agent.Transform;
        var right = t.Right;
        if (agent.UpdateUpAxis && MathF.Abs(right.X) + MathF.Abs(right.Y) > 1e-6f)
        {
            t.Rotation = TurnZ(MathF.Atan2(right.Y, right.X));
            right = t.Right;
        }
        var velocity = agent.Velocity;
        if (!agent.UpdateRotation || velocity.LengthSquared() < 1e-8f) return;
        var turn = MathF.Atan2(velocity.Y, velocity.X) - MathF.Atan2(right.Y, right.X);
        t.Rotation = TurnZ(turn) * t.Rotation;
    }

    private static Quaternion TurnZ(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
}
