/*
 * Loads the sandbox twice in one runtime and checks that the second load leaves one player and one
 * HUD, with the skill buttons pointing at the new player's skills.
 */
using Bridgefall.Content.Scenes;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;

namespace Bridgefall.Content.Tests.Sandbox;

[Collection(SandboxCollection.Name)]
public sealed class SandboxReloadTests
{
    [Fact]
    public void A_reloaded_level_binds_the_kept_hud_to_its_new_player()
    {
        var probe = new SandboxProbe(autoplay: false);
        var runtime = probe.Host.Runtime;
        probe.Host.Step(10);
        var firstPlayer = probe.Player;

        Assert.True(runtime.Scenes.Load(SandboxScene.SceneName));
        probe.Host.Step(10);

        var players = new List<MainMoveScript>();
        Assert.Equal(1, runtime.FindAll(players));
        // The first player was read before the reload, so the same object here would mean it had
        // survived.
        Assert.NotSame(firstPlayer, players[0]);
        var roots = new List<RockManager>();
        Assert.Equal(1, runtime.FindAll(roots, includeHidden: true));
        var skills = players[0].GetComponent<SkillManager>();
        var buttons = new List<SkillDown>();
        runtime.FindAll(buttons, includeHidden: true);
        // An empty list would let the check of every button below pass without looking at one.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.Same(skills, b._skillManager));
        Assert.Equal(0, runtime.Log.ErrorCount);
        Assert.Equal(0, runtime.ExceptionCount);
    }
}
