/*
 * Checks which sounds the shop panel and the keeper play. Each test attaches silent speakers to a
 * ShopRig, triggers one event and asks which of them is playing. The check comes straight after
 * the event with no step between, so the short clip cannot have run out.
 */
using System.Numerics;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Audio;
using Xunit;

namespace Bridgefall.Game.Tests.Economy;

public sealed class ShopSoundTests
{
    private static readonly AudioClip Blip = Synth.Render("TestBlip", new SynthSound { Duration = 0.3f });

    private static AudioSource Speaker(ShopRig r, string name)
    {
        var source = r.Runtime.CreateObject(name).AddComponent<AudioSource>();
        // Otherwise the speaker could be playing before the event under test.
        source.PlayOnAwake = false;
        source.Clip = Blip;
        return source;
    }

    public static TheoryData<string, int, int, bool, bool> Purchases => new()
    {
        // case, good, purse in tenths, chime, buzz
        { "bought", 1, 1000, true, false },
        { "already owned", 0, 1000, false, true },
        { "gold short (the run record buzzes)", 1, 100, false, false },
        { "weapon bought", ShangPing.RandomWeaponGood, 1000, true, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_chimes_and_a_refusal_other_than_short_gold_buzzes(string situation, int idIndex, int gold, bool chime, bool buzz)
    {
        var r = new ShopRig(gold);
        // Owned in each row, but only the "already owned" row sells skill 0, so the others are
        // unaffected.
        r.F.Record.skillIds.Add(0);
        r.Panel.beObjs = [ShopRig.WeaponItem];
        r.Panel.buyAudio = Speaker(r, "Buy");
        r.Panel.refuseAudio = Speaker(r, "Refuse");
        r.Good("Good", idIndex, 40, new Vector3(1f, 0f, 0f));
        r.F.Host.Step(2);
        r.Panel.Tap();
        Assert.True(chime == r.Panel.buyAudio.IsPlaying, situation);
        // With gold short, both of the panel's speakers must stay silent.
        Assert.True(buzz == r.Panel.refuseAudio.IsPlaying, situation);
    }

    [Fact]
    public void The_keeper_blips_with_a_complaint_and_growls_when_it_turns_hostile()
    {
        var r = new ShopRig();
        // With a patience of 3, the first hit only draws a complaint and the two after it turn the
        // keeper hostile.
        var k = r.MakeKeeper(patience: 3);
        k.Boss.complainAudio = Speaker(r, "Complain");
        k.Boss.hostileAudio = Speaker(r, "Hostile");
        r.Hit(k.Boss, 1);
        Assert.True(k.Boss.complainAudio.IsPlaying);
        Assert.False(k.Boss.hostileAudio.IsPlaying);
        r.Hit(k.Boss, 2);
        Assert.True(k.Boss.hostileAudio.IsPlaying);
    }
}
