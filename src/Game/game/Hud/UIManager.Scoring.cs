namespace FridgeStock.Game;

public sealed partial class UIManager
{
    private const int FirstThreshold = 4;
    private const int SecondThreshold = 8;
    private const int Payout = 10;
    private const int Cap = 100;
    /// <summary>Kinds counted at the first threshold that show the finish button.</summary>
    public const int KindsToFinish = 4;

    // Every frame: the kinds in this order, so when payouts meet the cap in one frame the earlier kind gets the points.
    private void CheckScore()
    {
        var strawbery = basketStrawbery._basketStrawbery?.countStrawbery ?? 0;
        var drinks = basketEnergyDrink._basketEnergyDrink?.countDrink ?? 0;
        var cocos = basketCocoCream._basketCocoCream?.countCoco ?? 0;
        var cokes = basketCoke._basketCoke?.countCoke ?? 0;
        var ices = basketIceCream._basketIceCream?.countIceCream ?? 0;
        var sandwiches = basketSandwich._basketSandwich?.countSandwich ?? 0;

        First(strawbery, ref str);
        First(drinks, ref drink);
        First(cocos, ref coco);
        First(cokes, ref coke);
        First(ices, ref ice);
        First(sandwiches, ref sand);

        Second(strawbery, ref str2);
        Second(drinks, ref drink2);
        Second(cocos, ref coco2);
        Second(cokes, ref coke2);
        Second(ices, ref ice2);
        Second(sandwiches, ref sand2);

        // Shown again every frame, so nothing else can hide it for good.
        if (CheckItem >= KindsToFinish) NextLevelBtn?.SetActive(true);
    }

    private void First(int count, ref bool flag)
    {
        if (count <= FirstThreshold || flag) return;
        // The flag is set even at the cap, so a kind crossing it then is never counted.
        flag = true;
        if (AccuracyValue >= Cap) return;
        AccuracyValue += Payout;
        CheckItem++;
    }

    private void Second(int count, ref bool flag)
    {
        if (count <= SecondThreshold || flag) return;
        flag = true;
        if (AccuracyValue < Cap) AccuracyValue += Payout;
    }
}
