using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>
/// The names of the widgets that screen builders make and that others look up (tests, screens that
/// reach into a shared part). One nested class per screen; a screen may add its own in a file of
/// its own (WidgetNames.Screen.cs).
/// </summary>
public static partial class WidgetNames
{
    /// <summary>The layout root of every screen.</summary>
    public const string Root = UiFactory.RootName;

    /// <summary>The caption of a button made by the widget factory.</summary>
    public const string Caption = UiFactory.CaptionName;

    public const string Background = "Background";

    /// <summary>The panel of an overlay that holds its content.</summary>
    public const string Card = "Card";

    public const string CloseButton = "CloseButton";
    public const string Title = "Title";

    public static class Intro
    {
        public const string LogoGroup = "LogoGroup";
        public const string LoadingGroup = "LoadingGroup";
        public const string PrivacyGroup = "PrivacyGroup";
        public const string ApplyPrivateTop = "ApplyPrivateTop";
        public const string ApplyPrivateBottom = "ApplyPrivateBottom";

        /// <summary>The tick inside a privacy box.</summary>
        public const string Check = "Check";

        public const string LoadingLabel = "LoadingLabel";
        public const string LoadingDescLabel = "LoadingDescLabel";
        public const string VersionLabel = "VersionLabel";
        public const string Logo = "Logo";
        public const string GameNameLabel = "NameLabel";
    }

    public static class Terms
    {
        public const string AgreeButton = "AgreeButton";
        public const string DisagreeButton = "DisagreeButton";
        public const string TermsRow = "TermsRow";
        public const string PrivacyRow = "PrivacyRow";
        public const string ViewButton = "ViewButton";
        public const string DocumentPanel = "DocumentPanel";
        public const string DocumentText = "DocumentText";
    }

    public static class Lobby
    {
        public const string Header = "Header";
        public const string LevelLabel = "LevelLabel";
        public const string ExpLabel = "ExpLabel";
        public const string ExpBar = "ExpBar";
        public const string Gold = "Gold";
        public const string Cash = "Cash";

        /// <summary>The label of a currency row is the row's name and "Label".</summary>
        public const string GoldLabel = Gold + "Label";
        public const string CashLabel = Cash + "Label";

        /// <summary>Shown instead of the header when the tables could not be read.</summary>
        public const string ErrorLabel = "ErrorLabel";
    }

    public static class Dialog
    {
        public const string TitleLabel = "TitleLabel";
        public const string ContextLabel = "ContextLabel";
        public const string ButtonRow = "ButtonRow";
        public const string ConfirmButton = "ConfirmButton";
        public const string CancelButton = "CancelButton";
        public const string MoreGameButton = "MoreGameButton";
    }

    public static class Promotion
    {
        public const string DownloadButton = "DownloadButton";
    }

    public static class Ads
    {
        public const string Seconds = "Seconds";
        public const string Done = "Done";
        public const string Countdown = "Countdown";
        public const string Strip = "Strip";
    }

    public static class Consent
    {
        public const string AcceptButton = "AcceptButton";
        public const string RejectButton = "RejectButton";
        public const string Question = "Question";
    }
}
