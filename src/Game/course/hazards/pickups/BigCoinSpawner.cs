
namespace Game.Course.Hazards.Pickups;

/// <summary>Big coins along a jump arc, spaced wider and raised by the extra height.</summary>
public class BigCoinSpawner : CoinSpawner
{
    public int DiffHeight { get; set; }

    public override void PutCoin(BaseFloor myFloor)
    {
        CoinInterval = 5f;
        PutArc(myFloor, DiffHeight + 1.2f, big: true);
    }
}
