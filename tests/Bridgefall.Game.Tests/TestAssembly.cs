using Xunit;

// The game keeps real statics (the live run record, the UI root); tests reset them and must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
