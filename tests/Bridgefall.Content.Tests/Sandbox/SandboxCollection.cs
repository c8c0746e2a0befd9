namespace Bridgefall.Content.Tests.Sandbox;

/// <summary>
/// The game keeps real statics (the live run record, the UI root), so the Sandbox's tests run one after another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SandboxCollection
{
    public const string Name = "Sandbox";
}
