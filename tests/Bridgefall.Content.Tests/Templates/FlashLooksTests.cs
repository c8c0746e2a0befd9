/*
 * Loads three scenes headless in turn and checks that no opaque material used by a body that can
 * flash is also used by an object outside that body. The test gathers the bodies first, then maps
 * each material to the scene objects whose renderers use it, and last compares those users with
 * each body's transform tree. Statics are reset before the host is built, and the scene is stepped
 * before anything is searched for.
 */
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Tests.Sandbox;
using Bridgefall.Game.Core;
using Bridgefall.Game.Enemies;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Content.Tests.Templates;

/// <summary>
/// A hit flash whitens the materials of the struck body. A material the body shares with anything else would whiten
/// that too (the whole ground, when it is the shared outlined look), so every body that can flash owns its looks.
/// </summary>
[Collection(SandboxCollection.Name)]
public sealed class FlashLooksTests
{
    [Theory]
    [InlineData(SandboxScene.SceneName)]
    [InlineData(Level1Scene.SceneName)]
    [InlineData("Shop1")]
    public void Every_body_that_can_flash_shares_no_look_with_anything_else(string scene)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 5);
        GameContent.Install(host.Runtime);
        Assert.True(host.LoadScene(scene));
        host.Step(3);

        var bodies = new List<SceneObject>();
        var flashes = new List<HitFlash>();
        // Hidden objects are searched too, since one that is inactive now would still share its
        // material once shown.
        host.Runtime.FindAll(flashes, includeHidden: true);
        bodies.AddRange(flashes.Select(f => f.SceneObject));
        var enemies = new List<EnemyAIProperty>();
        host.Runtime.FindAll(enemies, includeHidden: true);
        bodies.AddRange(enemies.Select(e => e.SceneObject));
        Assert.NotEmpty(bodies);

        var owners = new Dictionary<Material, HashSet<SceneObject>>();
        var meshes = new List<MeshRenderer>();
        var models = new List<ModelRenderer>();
        var found = new List<Material>();
        host.Runtime.FindAll(meshes, includeHidden: true);
        host.Runtime.FindAll(models, includeHidden: true);
        void Own(Material m, SceneObject by)
        {
            if (!owners.TryGetValue(m, out var set))
            {
                owners[m] = set = [];
            }

            set.Add(by);
        }

        foreach (var r in meshes.Where(r => r.Material is not null))
        {
            Own(r.Material!, r.SceneObject);
        }

        foreach (var model in models)
        {
            found.Clear();
            model.GetMaterials(found);
            found.ForEach(m => Own(m, model.SceneObject));
        }

        var faults = new List<string>();
        // An object with both a HitFlash and an EnemyAIProperty was added twice, so duplicates are
        // dropped here.
        foreach (var body in bodies.Distinct())
        {
            foreach (var (material, users) in owners)
            {
                // Users on the body or below it may share its material freely. If the body, its
                // child and the ground use one material, users is 3, inside 2 and outside 1, which
                // is a fault. Materials the body doesn't use have inside 0 and are skipped, as are
                // transparent ones.
                var inside = users.Where(u => u.Transform == body.Transform || u.Transform.IsChildOf(body.Transform)).ToList();
                var outside = users.Count - inside.Count;
                if (inside.Count > 0 && outside > 0 && !material.IsTransparent)
                {
                    faults.Add($"{body.Name} flashes '{material.Name}', which {outside} other object(s) share");
                }
            }
        }

        // Bodies of the same name can give identical messages, so these are merged before the list
        // is cut to ten.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(10)));
    }
}
