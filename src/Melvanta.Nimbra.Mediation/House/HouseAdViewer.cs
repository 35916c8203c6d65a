namespace Melvanta.Nimbra.Mediation;

/// <summary>Who looks at a house ad: a person at the window, or a script for runs nobody watches.</summary>
public enum HouseAdViewer
{
    /// <summary>Nothing is scripted: the player taps the close button.</summary>
    Person,
    /// <summary>Watches each ad to its end and closes it as soon as the close button shows.</summary>
    Watch,
    /// <summary>Closes a rewarded video before its reward, and an interstitial as soon as it may.</summary>
    CloseEarly,
}
