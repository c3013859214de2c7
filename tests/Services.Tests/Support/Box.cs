namespace Services.Tests.Support;

/// <summary>Where a completion leaves what it carried, and on which thread it ran.</summary>
internal sealed class Box<T>
{
    public bool Filled { get; private set; }
    public T? Value { get; private set; }
    public int Thread { get; private set; }
    public int Count { get; private set; }

    public void Set(T value)
    {
        Value = value;
        Filled = true;
        Count++;
        Thread = Environment.CurrentManagedThreadId;
    }
}
