namespace Platform.Physics;

/// <summary>What a flight found that the world takes in after it, in the order found.</summary>
internal enum FlightNoteKind : byte
{
    /// <summary>The circle bounced off a box: a contact to queue.</summary>
    Contact,
    /// <summary>The circle touched a trigger: an entry to queue when the pair was not inside already.</summary>
    Touch,
    /// <summary>The circle ended the step inside a trigger.</summary>
    Stay,
}
