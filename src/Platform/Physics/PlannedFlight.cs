namespace Platform.Physics;

/// <summary>One dynamic body's flight in a step flown on several cores: what it starts from, and where its notes went.</summary>
internal struct PlannedFlight
{
    public PhysicsBody Body;
    /// <summary>None: the body flies straight through everything.</summary>
    public CircleCollider? Circle;
    public double Time;
    public int Mask;
    public bool BesideBox;
    /// <summary>The crew member that flew it, and its notes among that member's.</summary>
    public int Member;
    public int NoteStart, NoteCount;
}
