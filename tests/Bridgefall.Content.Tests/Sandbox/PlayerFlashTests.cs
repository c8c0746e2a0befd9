/*
 * Checks that a hit turns the player white without tinting anything else. Flash writes to the
 * materials themselves, so the player's model must hold its own and not the shared outlined one.
 */
using Bridgefall.Content.Looks;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Rendering;

namespace Bridgefall.Content.Tests.Sandbox;

[Collection(SandboxCollection.Name)]
public sealed class PlayerFlashTests
{
    [Fact]
    public void A_struck_player_flashes_white_alone_and_the_world_keeps_its_colours()
    {
        var probe = new SandboxProbe(autoplay: false);
        probe.Host.Step(3);
        var shared = GameLooks.For(probe.Host.Runtime).Outlined;
        // Read before the flash, so that the last check can tell whether the shared tint moved.
        var before = shared.GetColor(MaterialProperties.TintColor);
        var player = probe.Player;
        var own = new List<Material>();
        player.GetComponentInChildren<ModelRenderer>()!.GetMaterials(own);
        Assert.DoesNotContain(shared, own);
        Assert.NotSame(shared, player.Weapon1!.GetComponent<MeshRenderer>()!.Material);

        player.GetComponent<HitFlash>()!.Flash();
        Assert.All(own, m => Assert.Equal(HitFlash.White, m.GetColor(MaterialProperties.TintColor)));
        Assert.Equal(before, shared.GetColor(MaterialProperties.TintColor));
    }
}
