/*
 * Register makes a single pass over the static templates and puts them into the catalogue it is
 * given. The one-argument Add takes a template alone, while the three-argument Add files it under
 * a group and a kind id, which is how a number in level data reaches it. Parts that belong to a
 * boss go in without a kind id. The economy templates are added by their own Register, which
 * receives the same catalogue.
 */
using Bridgefall.Content.Dungeon;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Templates;

/// <summary>
/// Fills a runtime's template catalogue with the game's templates: by name, and by kind id for what level data names
/// by number. Group names are the constants below.
/// </summary>
public static class ContentTemplates
{
    /// <summary>
    /// A kind id is filed together with its group, so a lookup has to pass the same group string.
    /// Register itself uses only Enemy and Boss.
    /// </summary>
    public const string Enemy = "enemy";
    public const string Boss = "boss";
    public const string Pickup = "pickup";
    public const string Chest = "chest";
    public const string Weapon = "weapon";

    public static void Register(TemplateCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Add(PlayerTemplate.Template);
        catalog.Add(PlayerSkillTemplates.Blades);
        catalog.Add(PlayerSkillTemplates.Nova);
        catalog.Add(PlayerSkillTemplates.Lance);
        // A template added to one of these three All lists is registered here without another
        // line.
        foreach (var t in RoomTemplates.All.Concat(BridgeTemplates.All).Concat(DressingTemplates.All))
        {
            catalog.Add(t);
        }

        catalog.Add(ChaserTemplate.Template);
        catalog.Add(Enemy, ChaserTemplate.KindId, ChaserTemplate.Template);
        catalog.Add(Enemy, WandererTemplate.KindId, WandererTemplate.Template);
        catalog.Add(EnemyHealthBarTemplate.Chip);
        catalog.Add(Bosses.GunnerTemplate.Template);
        catalog.Add(Boss, Bosses.GunnerTemplate.KindId, Bosses.GunnerTemplate.Template);
        catalog.Add(Bosses.SummonerTemplate.Template);
        catalog.Add(Boss, Bosses.SummonerTemplate.KindId, Bosses.SummonerTemplate.Template);
        catalog.Add(Bosses.SummonerTurretTemplate.Main);
        catalog.Add(Bosses.SummonerTurretTemplate.Second);
        catalog.Add(Bosses.LinkedTemplate.Template);
        catalog.Add(Boss, Bosses.LinkedTemplate.KindId, Bosses.LinkedTemplate.Template);
        // The bodies, the link and the ring wave get no kind id, so the boss number leads to the
        // main template alone.
        Array.ForEach([.. Bosses.LinkedTemplate.Bodies, Bosses.LinkedTemplate.Link, Bosses.LinkedTemplate.RingWave], catalog.Add);
        catalog.Add(Bosses.EmberTemplate.Template);
        catalog.Add(Boss, Bosses.EmberTemplate.KindId, Bosses.EmberTemplate.Template);
        catalog.Add(Bosses.EmberStrikeTemplate.Template);
        Array.ForEach([Bosses.VoidTemplate.Template, Bosses.VoidTemplate.Stone, Bosses.VoidTemplate.RingWave], catalog.Add);
        catalog.Add(Boss, Bosses.VoidTemplate.KindId, Bosses.VoidTemplate.Template);
        catalog.Add(Bosses.SentinelTemplate.Template);
        // The sentinel sits among the boss templates but is filed under Enemy, so level data must
        // name it as an enemy kind.
        catalog.Add(Enemy, Bosses.SentinelTemplate.KindId, Bosses.SentinelTemplate.Template);
        catalog.Add(BruteTemplate.Template);
        catalog.Add(Enemy, BruteTemplate.KindId, BruteTemplate.Template);
        catalog.Add(SpikerTemplate.Template);
        catalog.Add(Enemy, SpikerTemplate.KindId, SpikerTemplate.Template);
        catalog.Add(ChargerTemplate.Template);
        catalog.Add(Enemy, ChargerTemplate.KindId, ChargerTemplate.Template);
        catalog.Add(BomberTemplate.Template);
        catalog.Add(Enemy, BomberTemplate.KindId, BomberTemplate.Template);
        Economy.EconomyTemplates.Register(catalog);
        catalog.Add(Shop.KeeperTemplate.Template);
    }
}
