namespace Bridgefall.Game.Core;

/// <summary>The gun's power level follows the MP fraction: 2 at or above the second threshold, 1 at or above the first.</summary>
public static class AttackLevel
{
    public static int FromFraction(float fraction, float leveOne, float leveTwo)
    {
        if (fraction >= leveTwo)
        {
            return 2;
        }

        return fraction >= leveOne ? 1 : 0;
    }

    public static int FromMp(int nowMP, int maxMP, float leveOne, float leveTwo) =>
        FromFraction(Tenths.Fraction(nowMP, maxMP), leveOne, leveTwo);
}
