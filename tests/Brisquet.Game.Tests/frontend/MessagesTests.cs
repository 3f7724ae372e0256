/*
 * Drives the whole game scene and reads ToastOverlay's current text to see when the short messages
 * appear. A ball or cap is teleported out of the ground, during a match and from the menu, and a
 * link is clicked with a browser that either opens it or reports failure.
 */
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.frontend;

/// <summary>The short messages: a ball or cap put back on its spot, and a link that could not be opened.</summary>
public class MessagesTests
{
    [Theory]
    [InlineData(true, PutBackMessage.BallText)]
    [InlineData(false, PutBackMessage.CapText)]
    public void APieceThatLeavesTheGroundIsPutBackWithAWord(bool ball, string text)
    {
        var f = new GameFixture();
        f.StartMatch(againstComputer: false);
        var piece = ball ? f.World.Find("/Ball")! : f.Referee.teams[0].GetComponentInChildren<CapController>()!.gameObject;
        // Thrown high over the stands, out of the ground's volume.
        piece.GetComponent<Rigidbody>()!.Teleport(new Vector3(0f, 60f, 0f), Quaternion.Identity, true);
        var toast = f.World.System<ToastOverlay>();
        // The message must come within 30 frames, and the height check after it shows that the
        // piece itself has come down from 60.
        Assert.True(f.Host.RunUntil(() => toast.CurrentText == text, 30), $"the message is '{toast.CurrentText}'");
        Assert.True(piece.transform.position.Y < 5f);
    }

    [Fact]
    public void NoWordOutsideAMatch()
    {
        var f = new GameFixture();
        f.SkipTutorial();
        f.World.Find("/Ball")!.GetComponent<Rigidbody>()!.Teleport(new Vector3(0f, 60f, 0f), Quaternion.Identity, true);
        f.Host.RunSeconds(0.5f);
        Assert.NotEqual(PutBackMessage.BallText, f.World.System<ToastOverlay>().CurrentText);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALinkThatCannotBeOpenedIsCopiedAndSaidSo(bool fails)
    {
        // The homepage setting is supplied before the scene loads, and any other variable reads as
        // null.
        var f = new GameFixture(beforeLoad: w => w.SetService(GameSettings.FromEnvironment(n => n == "BRISQUET_HOMEPAGE" ? "https://brisquet.example.org/" : null)));
        f.SkipTutorial();
        f.Browser.Fails = fails;
        f.Click("HudMainMenu/MoreGames");
        // The recording browser notes the address even when it fails, so both cases can read it
        // here.
        var address = Assert.Single(f.Browser.Opened);
        var toast = f.World.System<ToastOverlay>();
        if (fails)
        {
            Assert.Equal(address.AbsoluteUri, f.Window.Clipboard);
            Assert.Equal(DesktopActivity.LinkNotOpenedMessage, toast.CurrentText);
        }
        else
        {
            Assert.Null(f.Window.Clipboard);
            Assert.Null(toast.CurrentText);
        }
    }
}
