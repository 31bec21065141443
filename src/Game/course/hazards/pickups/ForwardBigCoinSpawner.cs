/*
 * Passes allBig to the inherited PutRows, so every coin is big and PutBigCoinOnLast changes
 * nothing; IsDouble wins when IsTriple is also set.
 */
using Game.Flow;

namespace Game.Course.Hazards.Pickups;

/// <summary>Straight rows of big coins along the floor.</summary>
public class ForwardBigCoinSpawner : BigCoinSpawner
{
    public bool IsDouble { get; set; }

    public bool IsTriple { get; set; }

    public override void PutCoin(BaseFloor myFloor) =>
        PutRows(myFloor, CoinRows.Offsets(myFloor.Transform.Forward, IsDouble, IsTriple, ThisGameManager.Current?.AddDailyBonus == true), allBig: true);
}
