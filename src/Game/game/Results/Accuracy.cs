using System.Globalization;
using FridgeStock.AdProtocol;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Sequences;
using NUVAdManager;

namespace FridgeStock.Game;

/// <summary>
/// The results panel: on its first showing switches the banner on and asks for the "pnat" placement; when the ad layer
/// hands control back, the level's outcome is decided and the accuracy counts up on the panel.
/// </summary>
/// <remarks>
/// Content puts it on the results panel (or under it), inactive until the panel shows: its start makes the request,
/// and with channel NONE the decision and the count-up start inside it.
/// </remarks>
public sealed class Accuracy : Component
{
    private const float StepSeconds = 0.05f;
    private const float FillStep = 0.01f;

    private static readonly Wait CountStep = Wait.Seconds(StepSeconds);
    private static readonly string[] Percents = BuildPercents(100);

    public bool AccuracyCheck = true;

    private UIManager? uiManager;

    protected override void OnStart()
    {
        uiManager = World.FindObjectOfType<UIManager>();
        // On again, though the way to the panel switched it on in the frame before: the banner is closed and requested once
        // more, so the results open with a fresh one.
        var ads = AdManager.Instance;
        if (ads is not null) ads.ShowBannerAble = (PlacementKeys.Ban, true);
        Action results = Results;
        // Through the panel's continue offer, if it has one: a swallowed request then still leads on, and the results run once.
        var action = GetComponent<ContinueOffer>() is { } offer ? offer.Offer(results) : results;
        if (ads is not null) ads.ShowAD(PlacementKeys.Pnat, action);
        else action();
    }

    // The results action: the decision first, then the count-up beside the outcome sequence.
    private void Results()
    {
        uiManager?.Cpnat();
        AccuracyCheck = false;
        StartSequence(AccuracyFun());
    }

    private IEnumerator<Wait?> AccuracyFun()
    {
        if (AccuracyCheck) yield break;
        AccuracyCheck = true;
        // The score and the widgets are read through the slot at every step.
        var i = 0;
        while (UIManager._UIManager is { } before && before.AccuracyValue >= i)
        {
            yield return CountStep;
            if (UIManager._UIManager is not { } ui) yield break;
            if (ui.AccuracyText is { } text) text.Text = Percent(i);
            if (ui.Fridge is { } fridge) fridge.FillAmount += FillStep;
            i++;
        }
    }

    private static string Percent(int value) =>
        (uint)value < (uint)Percents.Length ? Percents[value] : value.ToString(CultureInfo.InvariantCulture) + "%";

    private static string[] BuildPercents(int max)
    {
        var texts = new string[max + 1];
        for (var i = 0; i <= max; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
