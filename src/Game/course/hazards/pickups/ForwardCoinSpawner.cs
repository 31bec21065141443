using Game.Flow;

namespace Game.Course.Hazards.Pickups;

/// <summary>Straight rows of coins along the floor; the last of a row may be big.</summary>
public class ForwardCoinSpawner : CoinSpawner
{
    public bool IsDouble { get; set; }

    public bool IsTriple { get; set; }

    public override void PutCoin(BaseFloor myFloor) =>
        PutRows(myFloor, CoinRows.Offsets(myFloor.Transform.Forward, IsDouble, IsTriple, ThisGameManager.Current?.AddDailyBonus == true), allBig: false);
}
