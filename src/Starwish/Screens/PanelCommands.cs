/*
 * Holds the texts that PanelNavigator.Run switches on and that its Esc table sends back to Run.
 * The words inside a text matter as well as its identity, because Run picks the sound by searching
 * it, with case counting and "Open" tested first.
 */
namespace Starwish.Screens;

/// <summary>
/// The command texts the panels' buttons pass to <see cref="PanelsController.PanelsControl"/>, written once.
/// A text holding "Open" plays the click, one holding "Close" or "Back" the close sound.
/// </summary>
public static class PanelCommands
{
    /// <summary>
    /// The verb may stand at the end, as the search looks anywhere in the text.
    /// </summary>
    public const string GalleryCharactersOpen = "GalleryCharactersOpen";
    public const string GalleryCharactersClose = "GalleryCharactersClose";
    public const string GalleryWeaponsOpen = "GalleryWeaponsOpen";
    public const string GalleryWeaponsClose = "GalleryWeaponsClose";
    public const string OpenWishesBuy = "OpenWishesBuy";
    public const string CloseWishesBuy = "CloseWishesBuy";
    public const string OpenHistoryWishes = "OpenHistoryWishes";
    public const string CloseHistoryWishes = "CloseHistoryWishes";
    public const string OpenOddsPanel = "OpenOddsPanel";
    public const string CloseOddsPanel = "CloseOddsPanel";
    public const string OpenStatisticsPanel = "OpenStatisticsPanel";
    public const string CloseStatisticsPanel = "CloseStatisticsPanel";
    public const string OpenStarstonesGet = "OpenStarstonesGet";
    public const string CloseStarstonesGet = "CloseStarstonesGet";
    public const string OpenSettingsPanel = "OpenSettingsPanel";
    public const string CloseSettingsPanel = "CloseSettingsPanel";
    public const string OpenMinigamesPanel = "OpenMinigamesPanel";
    public const string CloseMinigamesPanel = "CloseMinigamesPanel";
    /// <summary>
    /// The two minigame panels and their result windows have only closing commands here.
    /// </summary>
    public const string CloseMemoryMinigamePanel = "CloseMemoryMinigamePanel";
    public const string CloseStarstonesMinigamePanel = "CloseStarstonesMinigamePanel";
    public const string CloseResultMemoryMinigames = "CloseResultMemoryMinigames";
    public const string CloseResultsBetterCollectMinigames = "CloseResultsBetterCollectMinigames";
    /// <summary>
    /// The exception to the sound rule: Run returns before the search, so no click is played for
    /// it.
    /// </summary>
    public const string OpenWaySelect = "OpenWaySelect";
    public const string CloseWaySelect = "CloseWaySelect";
    /// <summary>
    /// Returns from the help page to the hint within the same panel, and leaves that panel open.
    /// </summary>
    public const string BackWaySelect = "BackWaySelect";
}
