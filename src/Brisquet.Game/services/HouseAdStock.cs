/*
 * Supplies the fixed advert texts and colours and hands them to a HouseAds service: Fill stocks
 * one unit with the short banner set and another with the longer interstitial set.
 */
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>What the house adverts offer: invitations to the game's own modes.</summary>
internal static class HouseAdStock
{
    /// <summary>
    /// These colours must stay above the arrays: static initialisers run in textual order, so
    /// arrays placed first would be built from unset colours.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.78f, 0.18f);
    private static readonly Color Orange = new(1f, 0.55f, 0.15f);
    private static readonly Color Sky = new(0.45f, 0.8f, 1f);

    private static readonly HouseAdCreative[] Banners =
    {
        new("Two players, one screen", "Flick your caps past a friend", "Play", new Color(0.12f, 0.42f, 0.2f), Gold),
        new("Beat the computer", "Three caps, two flicks a turn, 180 seconds", "Play", new Color(0.1f, 0.16f, 0.36f), Orange),
        new("Play for your country", "Flags from four continents", "Choose", new Color(0.45f, 0.1f, 0.16f), Sky),
    };

    /// <summary>
    /// The 180 seconds is plain text here and in Banners, so a new time limit means editing both.
    /// </summary>
    private static readonly HouseAdCreative[] Interstitials =
    {
        new("Challenge a friend", "Take turns on one screen: drag back from a cap and let go.", "Play two players", new Color(0.1f, 0.36f, 0.18f), Gold),
        new("Can you beat the computer?", "It aims for the ball every turn. Outscore it in 180 seconds.", "Play the computer", new Color(0.08f, 0.12f, 0.3f), Orange),
        new("Learn the flick", "The tutorial teaches zooming and the shot in a minute.", "Start the tutorial", new Color(0.36f, 0.08f, 0.14f), Sky),
    };

    /// <summary>
    /// Both units are strings, so swapped arguments still compile but stock each unit with the
    /// other's set.
    /// </summary>
    public static void Fill(HouseAds service, string bannerUnit, string interstitialUnit)
    {
        service.Stock(bannerUnit, Banners);
        service.Stock(interstitialUnit, Interstitials);
    }
}
