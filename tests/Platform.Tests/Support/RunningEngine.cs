namespace Platform.Tests.Support;

/// <summary>Tests of the running engine and of process-wide tables (content, templates, the audio listener) take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunningEngine
{
    public const string Name = "Running engine";
}
