using System.Numerics;
using Bridgefall.Content.Bosses;
using Bridgefall.Content.Patterns;
using Bridgefall.Content.Tests.Dungeon;
using Bridgefall.Game.Enemies;
using Bridgefall.Platform.Projectiles;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Tests.Bosses;

[Collection(Bridgefall.Content.Tests.Sandbox.SandboxCollection.Name)]
public sealed class BossRecipeTests
{
    // A boss that neither hunts nor wanders (the colossus, the keeper) leaves the core's own values: writing a zero
    // over them would change how it finds, wanders or touches the player.
    [Fact]
    public void The_core_sets_only_the_numbers_it_is_given()
    {
        var fixture = new ContentFixture();
        var root = fixture.Host.Runtime.CreateObject("Boss");
        var renderer = root.AddComponent<ModelRenderer>();
        var untouched = new EnemyAIProperty();

        var core = BossRecipe.Core(root, renderer, kindId: null, maxHealth: 60, attack: (1.3f, 0.8f));

        Assert.Equal((60, 60, 1.3f, 0.8f), (core.MaxHP, core.nowHP, core.minAttackTime, core.AttackTimeOffset));
        Assert.Same(renderer, core.selfMesh);
        Assert.Equal(
            (untouched.EID, untouched.FindEnemyTime, untouched.minAttackDis, untouched.WanderTime, untouched.WanderTimeOffset, untouched.minPutOnTheR, untouched.rayH, untouched.CDetection, untouched.cdR),
            (core.EID, core.FindEnemyTime, core.minAttackDis, core.WanderTime, core.WanderTimeOffset, core.minPutOnTheR, core.rayH, core.CDetection, core.cdR));
    }

    [Fact]
    public void The_core_takes_each_number_given_and_a_contact_radius_turns_contact_on()
    {
        var fixture = new ContentFixture();
        var root = fixture.Host.Runtime.CreateObject("Boss");
        var renderer = root.AddComponent<ModelRenderer>();

        var core = BossRecipe.Core(root, renderer, 9, 100, (1.5f, 1f), find: 3f, range: 9f, wander: (1.2f, 0.7f), putOn: 2.5f, rayHeight: 5f, contact: 1.3f);

        Assert.Equal(
            (9, 3f, 9f, 1.2f, 0.7f, 2.5f, 5f, true, 1.3f),
            (core.EID, core.FindEnemyTime, core.minAttackDis, core.WanderTime, core.WanderTimeOffset, core.minPutOnTheR, core.rayH, core.CDetection, core.cdR));
    }

    // An emitter past the chooser's names is one reached some other way (the gunner's nova after a blink): it is
    // listed with the others, in order, but carries no weight of its own.
    [Fact]
    public void The_chooser_lists_its_emitters_in_order_with_the_names_and_weights_given()
    {
        var fixture = new ContentFixture();
        var root = fixture.Host.Runtime.CreateObject("Boss");
        var shot = EnemyOrbProfile.Make("Test", Vector4.One, 4f, 0.5f, 0.3f, 8f).Ready();

        var chooser = BossRecipe.Chooser(
            root,
            [new("First", new Vector3(0f, 1f, 1f), shot), new("Second", Vector3.Zero, shot), new("Blink", Vector3.Zero, shot)],
            ["AttackA", "AttackB"],
            [3f, 2f]);

        Assert.Equal(["First", "Second", "Blink"], chooser.BES.Select(e => e.SceneObject.Name));
        Assert.All(chooser.BES, e => Assert.Same(root.Transform, e.SceneObject.Transform.Parent));
        Assert.Equal(new Vector3(0f, 1f, 1f), chooser.BES[0].SceneObject.Transform.LocalPosition);
        Assert.All(chooser.BES, e => Assert.Same(shot, e.Profile));
        Assert.Equal(["AttackA", "AttackB"], chooser.stateNames);
        Assert.Equal([3f, 2f], chooser.ProbabilityOf);
    }
}
