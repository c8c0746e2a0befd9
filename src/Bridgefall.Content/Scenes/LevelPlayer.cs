using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Content.Menus;
using Bridgefall.Content.Patterns;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Scenes;

/// <summary>
/// Brings the player into a level or shop scene in one call: the trailing camera, the HUD (the live one when an
/// earlier scene kept it), the run record where a run starts (or where none is live, as when a kept run is resumed in
/// a later level), the level's start taken for a kept run, the player bound to the HUD, the respawn effect, the
/// revival offer, the settlement panel, the pause menu and the scene's music.
/// </summary>
public static class LevelPlayer
{
    private static readonly Vector4 PlayerBurstColor = new(0.25f, 0.5f, 0.88f, 1f);
    private static readonly Vector4 PlayerBurstLight = new(0.95f, 0.8f, 0.65f, 1f);

    /// <summary>What <see cref="Spawn"/> made, for a scene to add its own touches.</summary>
    public readonly record struct Parts(
        MainMoveScript Player,
        SkillManager Skills,
        PlayerHudParts Hud,
        LifeRecord? Record,
        RevivalPanelTemplate.Parts Offer,
        SettlementPanelTemplate.Parts Settlement,
        SceneObject Panels,
        PauseMenuTemplate.Parts Pause);

    /// <param name="runtime">The runtime building the scene.</param>
    /// <param name="start">Where the player stands at first.</param>
    /// <param name="runStartsHere">True in the scene a run starts in (it holds the run record); later levels and shops continue the run.</param>
    /// <param name="basevalue">The settlement panel's share for this level: (n − 1) / 5 in level n.</param>
    /// <param name="isBoss5">True in the last level, whose settlement follows the final boss.</param>
    /// <param name="waterHeight">The surface of the water under the level, where a fall sends up a splash; null when there is none.</param>
    /// <param name="keepsRun">False where the run is no run of the game (the training ground): leaving through the pause
    /// menu keeps nothing for "Continue", and neither starting nor ending there touches the kept run.</param>
    public static Parts Spawn(GameRuntime runtime, Vector3 start, bool runStartsHere, float basevalue, bool isBoss5 = false, float? waterHeight = null, bool keepsRun = true)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var cameraObj = runtime.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MainCameraTag;
        cameraObj.Transform.Position = start - PlayerTemplate.CameraOffset;
        cameraObj.AddComponent<Camera>().FieldOfView = 45f;

        if (keepsRun)
        {
            RunFlow.BeginLevel(runtime, runStartsHere);
        }

        var hud = PlayerHudTemplate.BuildOrReuse(runtime);
        var hasLiveRecord = LifeRecord.instanceLifeRecord is { } live && live.IsLiveIn(runtime);
        var record = runStartsHere || !hasLiveRecord ? RunRecord(runtime, hud) : null;
        AssistRun.For(runtime).BeginLevel(newRun: record is not null);

        // After the record: it wakes after a new run's reset, and before the player and skills read the record.
        if (keepsRun)
        {
            runtime.CreateObject("LevelStartRecord").AddComponent<LevelStartRecord>();
        }

        var playerObj = runtime.Spawn(PlayerTemplate.Template, start, Quaternion.Identity);
        var move = playerObj.GetComponent<MainMoveScript>()!;
        move.selfLifeBar = hud.HpBar;
        move.HpText = hud.HpText;
        var skills = playerObj.GetComponent<SkillManager>()!;
        skills.selfMPBar = hud.MpBar;
        skills.MainMPText = hud.MpText;
        skills.skillUIs = hud.SkillButtons;
        skills.MapShow = hud.CostLabels;
        hud.BindPlayer(move, skills);

        var respawn = runtime.CreateObject("RespawnEffect");
        move.ResetPart = PlayerEffects.Respawn(respawn);
        move.deathBurst = FeedbackEffects.Burst(runtime, "PlayerBurst", PlayerBurstColor, PlayerBurstLight, FeedbackEffects.Break);
        if (waterHeight is { } surface)
        {
            var splash = runtime.CreateObject("FallSplash").AddComponent<FallSplash>();
            splash.WaterHeight = surface;
            splash.Player = playerObj.GetComponent<PlayerState>();
        }

        var panels = runtime.CreateObject("Panels");
        var canvas = panels.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform.Of(panels).Stretch();
        var offer = RevivalPanelTemplate.Build(runtime, panels.Transform, hud.Root.Gao!);
        Menus.MenuLook.Label(runtime, offer.Card, "Keys", RevivalOfferKeys.HintText, RevivalPanelTemplate.KeyHintOffset, new Vector4(0.75f, 0.75f, 0.85f, 1f));
        panels.AddComponent<RevivalOfferKeys>();
        var settlement = SettlementPanelTemplate.Build(runtime, panels.Transform, basevalue, isBoss5);
        if (keepsRun)
        {
            settlement.Panel.AddComponent<RunOverClears>();
        }

        move.SettlementUI = settlement.Panel;
        var pause = PauseMenuTemplate.Build(runtime, hud.Root.Gao, hud.PauseButton, settlement.Panel, keepsRun);
        SceneTexts.Install(runtime);
        SceneMusic.Install(runtime);
        return new Parts(move, skills, hud, record, offer, settlement, panels, pause);
    }

    private static LifeRecord RunRecord(GameRuntime runtime, PlayerHudParts hud)
    {
        var record = runtime.CreateObject("LifeRecord").AddComponent<LifeRecord>();
        record.BaseMaxHP = 60;
        record.MaxMaxHP = 120;
        record.MaxMP = 150;
        record.leveOne = 0.35f;
        record.leveTwo = 0.7f;
        foreach (var weapon in WeaponPatterns.All())
        {
            record.AttackEPs.Add(new EPS { attackEP = [.. weapon] });
        }

        record.GoldCOINSText = hud.GoldText;
        record.jinbiBuzuAm = hud.GoldShortage;
        record.BuZuAs = hud.Buzz;
        return record;
    }
}
