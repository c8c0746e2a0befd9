using System.Numerics;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Home;

/// <summary>
/// The row of stone pedestals at the island's back: one per boss and one for victory. Each trophy is its own object
/// behind a progress gate, so it shows only once its flag is stored; an empty pedestal tells what is still to win.
/// </summary>
public static class HomeTrophies
{
    /// <summary>Height of a pedestal's top, where its trophy stands.</summary>
    public const float PedestalTop = 0.72f;

    /// <summary>Pedestals and their trophies are drawn larger than the props, so the row reads from the menu camera.</summary>
    public const float PedestalScale = 1.4f;

    /// <summary>Each trophy's progress flag and its model, in the order of the row.</summary>
    public static readonly (string Flag, Mesh Model)[] Trophies =
    [
        ("IsBoss1", HomeModels.Cup),
        ("IsBoss2", HomeModels.Crystal),
        ("IsBoss3", HomeModels.Orbs),
        ("IsBoss4", HomeModels.Ember),
        ("IsVictory", HomeModels.Crown),
    ];

    public static readonly Vector3 RowStart = new(1.6f, 0f, 3f);
    public static readonly Vector3 RowStep = new(0f, 0f, -1.8f);

    /// <summary>The name of the trophy object gated by <paramref name="flag"/>.</summary>
    public static string TrophyName(string flag) => "Trophy" + flag;

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var row = runtime.CreateObject("Trophies");
        for (var i = 0; i < Trophies.Length; i++)
        {
            var (flag, model) = Trophies[i];
            var pedestal = HomeDiorama.Prop(runtime, "Pedestal" + flag, HomeModels.Pedestal, RowStart + (RowStep * i), 0f, row.Transform);
            pedestal.Transform.LocalScale = new Vector3(PedestalScale);
            pedestal.AddComponent<ShadowBlob>().Radius = 0.8f;
            var trophy = HomeDiorama.Prop(runtime, TrophyName(flag), model, new Vector3(0f, PedestalTop, 0f), 0f, pedestal.Transform);
            trophy.AddComponent<TongGuanLeve>().BossName = flag;
            trophy.AddComponent<TrophySpin>().Phase = i * 0.7f;
        }
    }
}
