using System.Numerics;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Game.Services;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Sandbox;

/// <summary>
/// Training-ground helpers that are not part of a real run: all four skills owned from the start, M (or the
/// gamepad's Select) refills MP, K takes a training hit, the respawn point follows the island the player stands on, and R (or Start)
/// begins a new run after the settlement.
/// </summary>
public sealed class SandboxAids : Component, IStart, IUpdate
{
    private MainMoveScript? player;
    private SkillManager? skills;
    /// <summary>The islands: centre and half size on the ground plane.</summary>
    public List<(Vector3 Centre, Vector2 HalfSize)> Islands = [];

    public Vector3 StartPosition;

    public void Start()
    {
        player = Runtime.FindFirst<MainMoveScript>();
        skills = Runtime.FindFirst<SkillManager>();
        GrantSkills();
    }

    public void Update()
    {
        var input = Runtime.Input;
        if (player is null || skills is null)
        {
            return;
        }

        // Each key works only while what it answers can take it: the training keys while the game runs, the offer's
        // keys while the offer is up with no break over it, the new-run key while the settlement is shown.
        var playing = player.GetIsLife() && Time.TimeScale > 0.01f;
        if (playing && (input.GetKeyDown(Key.M) || input.GetButtonDown(GamepadButton.Select)))
        {
            RefillMp();
        }

        if (playing && input.GetKeyDown(Key.K))
        {
            // A training hit from just ahead, under the usual rules (shield, invincibility, MP).
            player.Hit(player.Transform.Position + player.Transform.Forward);
        }

        TrackIsland();

        if (!player.GetIsLife() && player.SettlementUI is { ActiveInHierarchy: true }
            && (input.GetKeyDown(Key.R) || input.GetButtonDown(GamepadButton.Start)))
        {
            RestartRun();
        }
    }

    public void RefillMp()
    {
        var record = LifeRecord.InstanceLifeRecord;
        if (record is not null)
        {
            skills?.AddMp(record.MaxMP);
        }
    }

    /// <summary>A fresh run in place: full HP and MP, the first weapon, every skill, the game running again.</summary>
    public void RestartRun()
    {
        var record = LifeRecord.InstanceLifeRecord;
        if (record is null || player is null || skills is null)
        {
            return;
        }

        record.MaxHP = record.BaseMaxHP;
        record.NowHP = record.BaseMaxHP;
        record.nowMP = record.MaxMP;
        record.skillIds = [];
        record.nowSkillIndex = 0;
        GrantSkills();
        skills.AddMp(0);
        skills.SetPlayerAttack(0);
        player.SettlementUI?.SetActive(false);
        player.Transform.Position = StartPosition;
        player.SetLifeB(true);
        player.UpdateHPShow();
        if (player.selfLifeBar is not null)
        {
            player.selfLifeBar.targetFillAmount = 1f;
        }

        Time.TimeScale = 1f;
        Runtime.Log.Info("Sandbox: a new run.");
    }

    private void GrantSkills()
    {
        for (var i = 0; i < 4; i++)
        {
            skills?.UpdateSkillS(i, 0);
        }
    }

    private void TrackIsland()
    {
        var p = player!.Transform.Position;
        for (var i = 0; i < Islands.Count; i++)
        {
            var (c, half) = Islands[i];
            if (MathF.Abs(p.X - c.X) <= half.X && MathF.Abs(p.Z - c.Z) <= half.Y && p.Y > -0.5f)
            {
                player.NowMapPos = c;
                player.nowMaxLength = Math.Max(player.nowMaxLength, i + 1);
                return;
            }
        }
    }
}
