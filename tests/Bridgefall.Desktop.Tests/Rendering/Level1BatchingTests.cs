/*
 * Loads the real first level in a headless host and follows what StaticBatcher makes of it over
 * time. The local Frame function steps the game and then updates the batcher, in that order, so
 * the batcher sees the frame just finished. Game statics are reset before the load and again at
 * the end, because the level writes to state shared by the whole process.
 */
using Bridgefall.Content;
using Bridgefall.Content.Dungeon;
using Bridgefall.Content.Scenes;
using Bridgefall.Desktop.Rendering;
using Bridgefall.Game.Core;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Desktop.Tests.Rendering;

/// <summary>Level1 as the renderer's batcher sees it: islands and dressing merged, trees leaving while the view clearing fades them.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class Level1BatchingTests
{
    [Fact]
    public void Islands_and_dressing_merge_into_few_groups_and_a_faded_tree_is_drawn_alone_until_it_is_whole()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 2);
        GameContent.Install(host.Runtime);
        Assert.True(host.Runtime.Scenes.Load(Level1Scene.SceneName));
        var batcher = new StaticBatcher();
        var world = RenderWorld.For(host.Runtime);
        void Frame(int count = 1)
        {
            for (var i = 0; i < count; i++)
            {
                host.Step();
                batcher.Update(world, host.Runtime.Time.FrameCount);
            }
        }

        // Pieces must hold still for a while before they are merged, so the level gets 150 frames
        // first.
        Frame(150);
        var layout = host.Runtime.FindFirst<RanomRoom>()!;
        Assert.Equal(Level1Scene.RoomCount, layout.rooms.Count);
        var islands = layout.rooms.Select(r => r.GetComponent<MeshRenderer>()!).ToList();
        Assert.All(islands, island => Assert.True(batcher.Holds(island), $"{island.Name} is drawn alone"));
        Assert.True(batcher.MergedCount > 4 * Level1Scene.RoomCount, $"only {batcher.MergedCount} pieces merged");
        // Groups must average more than four pieces: 100 merged pieces allow at most 24 groups.
        Assert.True(batcher.Groups.Count < batcher.MergedCount / 4, $"{batcher.Groups.Count} groups for {batcher.MergedCount} pieces");

        var trees = new List<MeshRenderer>();
        host.Runtime.FindAll(trees);
        var tree = trees.First(r => r.SceneObject.Tag == DressingTemplates.TallTag);
        Assert.True(batcher.Holds(tree));
        tree.Material!.SetAlpha(MaterialProperties.BaseColor, 0.3f);
        // A single frame is enough for a faded tree to leave its group.
        Frame();
        Assert.False(batcher.Holds(tree));

        tree.Material.SetAlpha(MaterialProperties.BaseColor, 1f);
        // Coming back is slower than leaving: the tree has to stay unchanged for the settle time
        // first.
        Frame(StaticBatcher.SettleFrames + 1);
        Assert.True(batcher.Holds(tree));
        GameStatics.ResetForTests();
    }
}
