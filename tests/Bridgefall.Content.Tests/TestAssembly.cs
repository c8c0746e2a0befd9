using Xunit;

// Scenes hold the game's live instances (the run record, the UI root, the language table) in process-wide statics,
// so two tests building scenes at once would share them: the content tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
