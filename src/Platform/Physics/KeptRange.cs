namespace Platform.Physics;

/// <summary>One cell range the grid has answered, and where in its answer list that answer lies.</summary>
internal struct KeptRange
{
    public int X0, Y0, X1, Y1;
    public int Generation;
    public int Start, Count;
}
