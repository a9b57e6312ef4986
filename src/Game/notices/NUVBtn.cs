using FridgeStock.AdProtocol;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.UI;
using NUVType;

namespace NUVAdManager;

/// <summary>Gives a control one role: open a notice, request a placement when pressed, or request one whenever the control is enabled.</summary>
/// <remarks>
/// A button belongs to the running channel when its <see cref="channel"/> is NONE or the ad manager's. Off its channel a widget
/// button takes the active state <see cref="isActive"/> and gets no click wiring; a collider button is tapped on every channel.
/// </remarks>
public sealed class NUVBtn : Component
{
    public const string AgeMessage = NoticeMessages.ShowAgeAppropriateTips;
    public const string PrivacyMessage = NoticeMessages.ShowPrivacyPolicy;

    private readonly Action _press;
    private readonly Action _followUp;

    /// <summary>The channel the button belongs to; NONE for every channel.</summary>
    public Channel channel = Channel.NONE;

    /// <summary>The active state the button's object takes on a channel it does not belong to.</summary>
    public bool isActive = true;

    public BtnType btnType = BtnType.AGE;

    public UseType useType = UseType.WIDGET;

    /// <summary>The placement key that the ad roles request.</summary>
    public string key = "";

    /// <summary>The placement key requested once the first placement has completed; empty for none.</summary>
    public string callBack = "";

    public NUVBtn()
    {
        // Made once, so a press or an enable hands the ad manager the same delegates every time.
        _press = Press;
        _followUp = FollowUp;
    }

    /// <summary>True when the channel is NONE or the ad manager's; without a manager only NONE belongs (ads are off).</summary>
    public bool BelongsToRunningChannel
    {
        get
        {
            if (channel == Channel.NONE) return true;
            return LiveAdManager.In(World) is { } manager && manager.channel == channel;
        }
    }

    protected override void OnEnable()
    {
        if (LiveAdManager.In(World) is not null && !BelongsToRunningChannel) return;
        if (btnType != BtnType.ACCOMPANYING) return;
        Request(key);
    }

    protected override void OnStart()
    {
        if (!BelongsToRunningChannel)
        {
            Object.SetActive(isActive);
            return;
        }
        if (useType != UseType.WIDGET) return;
        var widget = GetComponent<Button>() ?? AddComponent<Button>();
        widget.AddListener(_press);
    }

    protected override void OnUpdate()
    {
        if (useType != UseType.COLLISION || !World.Input.PointerDown) return;
        var pointer = World.Input.PointerPosition;
        // A widget that takes the press keeps it from the world, as the engine's own pointer path does.
        if (World.Ui.HitTest(pointer).Blocked) return;
        if (World.Rendering.MainCamera is not { } camera) return;
        if (!World.Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit)) return;
        if (hit.Collider != GetComponent<Collider>()) return;
        Press();
    }

    /// <summary>The press action of the button's role.</summary>
    public void Press()
    {
        switch (btnType)
        {
            case BtnType.AGE: SendToHost(AgeMessage); break;
            case BtnType.PRIVACY: SendToHost(PrivacyMessage); break;
            case BtnType.AD_CLICK_EVENT: Request(key); break;
        }
    }

    private void Request(string placement)
    {
        if (LiveAdManager.In(World) is { } manager) manager.ShowAD(placement, _followUp);
        else World.Log.Warning($"NUVBtn '{Name}': there is no ad manager; the placement '{placement}' is not requested.");
    }

    private void FollowUp()
    {
        if (!string.IsNullOrEmpty(callBack)) LiveAdManager.In(World)?.ShowAD(callBack, null);
    }

    private void SendToHost(string message)
    {
        if (World.Find(NUVTools.HostName) is { } host) host.SendMessage(message);
        else LiveAdManager.In(World)?.ShowLog($"NUVBtn '{Name}': there is no notice host {NUVTools.HostName}; {message} is not shown.");
    }
}
