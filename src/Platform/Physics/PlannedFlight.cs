namespace Platform.Physics;

/// <summary>One dynamic body's flight in a step flown on several cores, and where its notes went.</summary>
internal struct PlannedFlight
{
    public PhysicsBody Body;
    /// <summary>The crew member that flew it, and its notes among that member's.</summary>
    public int Member;
    public int NoteStart, NoteCount;
}
