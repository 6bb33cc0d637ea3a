using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// Walks its object over the battlefield plane (x and y; z stays) straight towards a destination:
/// it speeds up to <see cref="Speed"/>, slows down to halt once it is closer than
/// <see cref="StoppingDistance"/>, and keeps clear of other agents. A disabled agent stands still.
/// </summary>
public sealed class NavAgent : Component
{
    private Vector3 _velocity;
    private bool _isStopped;

    /// <summary>Top speed in world units a second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent gains or loses speed, in world units a second per second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent halts as soon as it is closer than this to its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Half the room the agent takes up; agents closer than the sum of their radii push apart.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Turns the object about z so that its right axis points the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Keeps the object flat on the battlefield: its rotation is reduced to a turn about z.</summary>
    public bool UpdateUpAxis { get; set; } = true;

    public Vector3 Destination { get; private set; }

    /// <summary>True once a destination was given; it stays set after arrival.</summary>
    public bool HasPath { get; private set; }

    /// <summary>The straight distance on the plane to the destination; 0 without one.</summary>
    public float RemainingDistance => HasPath ? Flat(Destination - Transform.Position).Length() : 0f;

    /// <summary>
    /// The current velocity on the plane. Setting it takes effect at once (zero halts the agent this
    /// frame); a walking agent then speeds up again from it in the next navigation step, while one with
    /// nowhere to go (no destination, arrived or stopped) stands still whatever it is given.
    /// </summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = Flat(value);
            Pace = _velocity.Length();
        }
    }

    /// <summary>The speed the agent has built up along its way; sliding round a neighbour uses only part of it.</summary>
    internal float Pace { get; private set; }

    /// <summary>While set, the agent stands still and keeps its destination.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value) Velocity = Vector3.Zero;
        }
    }

    internal void Move(Vector3 velocity, float pace)
    {
        _velocity = velocity;
        Pace = pace;
    }

    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        HasPath = true;
    }

    protected internal override void OnEnable() => Runtime.Navigation.Add(this);

    protected internal override void OnDisable()
    {
        Runtime.Navigation.Remove(this);
        Velocity = Vector3.Zero;
    }

    internal static Vector3 Flat(Vector3 value) => new(value.X, value.Y, 0f);
}
