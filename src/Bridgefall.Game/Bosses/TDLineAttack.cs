using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Bosses;

/// <summary>
/// The side-line charge's two damaging segments at the attacker's flanks: the right one between <see cref="R0"/> and
/// <see cref="R1"/>, the left between <see cref="L0"/> and <see cref="L1"/>. They are spawned hidden and removed with it.
/// </summary>
public sealed class TDLineAttack : Component, IStart, IOnDestroy
{
    public Template? LinObj;
    public SceneObject? RLinObj;
    public SceneObject? LLinObj;
    public Transform? R0;
    public Transform? R1;
    public Transform? L0;
    public Transform? L1;

    public void Start()
    {
        if (LinObj is null)
        {
            return;
        }

        RLinObj = Spawn(R0, R1);
        LLinObj = Spawn(L0, L1);
    }

    /// <summary>Shows or hides both side segments.</summary>
    public void SetLinObjActive(bool on)
    {
        RLinObj?.SetActive(on);
        LLinObj?.SetActive(on);
    }

    public void OnDestroy()
    {
        Runtime.Destroy(RLinObj);
        Runtime.Destroy(LLinObj);
    }

    private SceneObject Spawn(Transform? a, Transform? b)
    {
        var line = Runtime.Spawn(LinObj!, Vector3.Zero, Quaternion.Identity);
        if (line.GetComponent<TwoBoosXian>() is { } seg)
        {
            seg.pos1Tr = a;
            seg.pos2Tr = b;
        }

        line.SetActive(false);
        return line;
    }
}
