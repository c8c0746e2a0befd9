using Bridgefall.Game.Services;
using Bridgefall.Platform.Audio;
using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Game.UI;

/// <summary>
/// The persistent UI root: the move and aim sticks, the main canvas, the revival controller and the music list.
/// The first one lives for the whole application; a later one removes itself.
/// </summary>
public sealed class RockManager : Component, IAwake
{
    public MoveRocker? _MoveRocker;
    public RateRocker? _RateRocker;
    public Canvas? mainCanva;
    public static RockManager? rockManager;
    public RewardedAds? Gao;
    public List<AudioClip> AudioClips = [];

    public void Awake()
    {
        if (rockManager is not null && rockManager != this && rockManager.IsLiveIn(Runtime))
        {
            Destroy(SceneObject);
            return;
        }

        rockManager = this;
        SceneObject.KeepAcrossLoads();
    }
}
