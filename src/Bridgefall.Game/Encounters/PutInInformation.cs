namespace Bridgefall.Game.Encounters;

/// <summary>One planned spawn entry of a wave: which kind, how many, with which pattern and delay.</summary>
public struct PutInInformation
{
    public OnType ontype;
    public int EnemyID;
    public int NumberOf;
    public bool IsDelay;
    public float DelayTime;
}
