namespace NUVAdManager;

/// <summary>The role of a notice or ad button.</summary>
public enum BtnType
{
    /// <summary>Opens the age-rating notice.</summary>
    AGE = 0,

    /// <summary>Opens the privacy-policy notice.</summary>
    PRIVACY = 1,

    /// <summary>Requests the placement <see cref="NUVBtn.key"/> when pressed.</summary>
    AD_CLICK_EVENT = 2,

    /// <summary>Requests the placement <see cref="NUVBtn.key"/> each time the button's object is enabled; a press does nothing.</summary>
    ACCOMPANYING = 3,
}
