/*
 * Builds a headless game with a settlement panel and feeds its recorder a known run for the recap
 * tests to read. The constructor works in a fixed order: statics are reset, the language is
 * stored, the scene is built and stepped, and only then are the recorder and the page fetched.
 * PlayFullRun makes its figures from loop counters, so the tests can expect exact amounts.
 * OpenFromSettlement then goes the player's way to the page, through the button.
 */
using System.Numerics;
using Bridgefall.Content.Recap;
using Bridgefall.Content.Scenes;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Game.Recap;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Tests.Recap;

/// <summary>
/// A level's settlement panel on a canvas like the game's, with the language table and a run record, in a runtime
/// whose recorder holds a run: every weapon and skill dealt damage, a row of enemy kinds hurt the player, five levels
/// and shops were played and the run was lost to a fall.
/// </summary>
internal sealed class RecapPageFixture
{
    public RecapPageFixture(int language, bool fullRun = true, bool recordsRun = true)
    {
        GameStatics.ResetForTests();
        Host = new HeadlessHost(frameDelta: 1f / 30f);
        // Stored before the scene is built, so that the texts made in it can already go by the
        // chosen language.
        GameStore.For(Host.Runtime).SetInt("nowChoose", language);
        // Record and Settlement are filled in by this callback and stay unset until the scene is
        // built.
        Host.AddScene("Recap", r =>
        {
            SceneTexts.Install(r);
            Record = r.CreateObject("LifeRecord").AddComponent<LifeRecord>();
            Record.MaxMP = 150;
            var root = r.CreateObject("Panels");
            var canvas = root.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1280f, 720f);
            // At 1 the canvas scales by height alone: a window 1080 high gives 1080 / 720 = 1.5,
            // whatever its width.
            canvas.MatchWidthOrHeight = 1f;
            RectTransform.Of(root).Stretch();
            Settlement = SettlementPanelTemplate.Build(r, root.Transform, 0.2f);
        });
        Host.LoadScene("Recap");
        Host.Step();
        Recorder = RunRecorder.For(Runtime);
        if (recordsRun)
        {
            Recorder.LevelBegun("Level1", 13448397344418310453UL, runStartsHere: true);
        }

        if (fullRun)
        {
            PlayFullRun();
        }

        // The page is still closed at this point, so a search without hidden objects could miss
        // it.
        Page = Runtime.FindFirst<RecapPage>(includeHidden: true)!;
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public LifeRecord Record { get; private set; } = null!;

    public SettlementPanelTemplate.Parts Settlement { get; private set; }

    public RunRecorder Recorder { get; }

    public RecapPage Page { get; }

    /// <summary>
    /// The order matters: the kind at index k hurts the player k + 1 times, from 1 for the first to
    /// 8 for the last.
    /// </summary>
    public static readonly string[] Kinds =
        ["ChasingShooter", "WanderingShooter", "ChargingEnemy", "ExplodingEnemy", "MultiAttackBrute", "SandSummoner", "FrostTrineBody1", "VoidRingWave"];

    private void PlayFullRun()
    {
        // Five levels with four shops between them make nine visits. A level lasts 40 x 15 = 600
        // frames, 20 seconds at 30 a second, and a shop lasts 1 second.
        for (var level = 1; level <= 5; level++)
        {
            if (level > 1)
            {
                Recorder.LevelBegun("Shop" + (level - 1), 13448397344418310453UL, runStartsHere: false);
                Host.Step(30);
                Recorder.LevelBegun("Level" + level, 13448397344418310453UL, runStartsHere: false);
            }

            for (var i = 0; i < 40; i++)
            {
                // Keeps the value within 0 to 150, the maximum set above: i = 21 gives 147 and i =
                // 22 wraps to 3.
                Record.nowMP = (i * 7) % 151;
                Record.GoldCOINS += 30;
                Host.Step(15);
            }

            Recorder.RoomCleared();
        }

        for (var w = 0; w < 6; w++)
        {
            // Set before the hit is told, since the hit itself names no weapon. Damage falls from
            // 9000 to 4000, which fixes the order of the weapon rows.
            Record.AttackIndex = w;
            Recorder.EnemyHurtByBullet(default, 9000 - (w * 1000));
        }

        for (var s = 0; s < 4; s++)
        {
            Recorder.SkillInHand = s;
            // At 90 to 93, skill damage stays far below that of the weakest weapon.
            Recorder.EnemyHurtBySkill(90 + s);
        }

        Recorder.SkillInHand = -1;
        for (var k = 0; k < Kinds.Length; k++)
        {
            for (var n = 0; n <= k; n++)
            {
                Recorder.PlayerHurt(Runtime.CreateObject(Kinds[k]));
            }
        }

        Recorder.Revived();
        // The fall is the last harm before the run ends, and the tests expect it as the cause of
        // death.
        Recorder.PlayerFell();
        Recorder.RunOver(victory: false);
    }

    /// <summary>The settlement shows and its "Recap" button is clicked.</summary>
    public void OpenFromSettlement()
    {
        // The frame after showing lets the panel settle whether its button takes clicks; the one
        // after the click lets the page open.
        Settlement.Panel.SetActive(true);
        Host.Step();
        RecapButton.Click();
        Host.Step();
    }

    public UIButton RecapButton => Settlement.Panel.Transform.Find("Recap")!.SceneObject.GetComponent<UIButton>()!;
}
