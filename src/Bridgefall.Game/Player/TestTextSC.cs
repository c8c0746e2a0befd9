using Bridgefall.Game.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Player;

/// <summary>Keeps its object (and whatever is placed under it) alive across scene loads; one instance at a time.</summary>
public sealed class TestTextSC : Component, IAwake, IStart
{
    public static TestTextSC? instanceLifeRecord;

    public static TestTextSC? InstanceLifeRecord => instanceLifeRecord;

    public void Awake()
    {
        if (instanceLifeRecord is not null && instanceLifeRecord != this && instanceLifeRecord.IsLiveIn(Runtime))
        {
            Destroy(SceneObject);
            return;
        }

        instanceLifeRecord = this;
    }

    public void Start()
    {
        if (instanceLifeRecord == this)
        {
            SceneObject.KeepAcrossLoads();
        }
    }
}
