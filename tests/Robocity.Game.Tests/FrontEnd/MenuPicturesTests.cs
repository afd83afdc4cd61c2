/*
 * Checks that menu pictures are cached per engine: asking again under one engine returns the same
 * object, while a second engine gets its own. The static members answer for the current engine, so
 * the order of creating engines and calling MakeCurrent decides which cache is read.
 */
using Robocity.Engine;
using Robocity.Game.Content.Menu;

namespace Robocity.Game.Tests.FrontEnd;

public class MenuPicturesTests
{
    [Fact]
    public void Menu_pictures_are_drawn_once_per_engine_and_never_shared_between_engines()
    {
        using var a = new GameEngine();
        var coinA = MenuPictures.Coin;
        var kingA = MenuPictures.Portrait(0, companion: false);
        Assert.Same(coinA, MenuPictures.Coin);
        Assert.Same(kingA, MenuPictures.Portrait(0, companion: false));
        Assert.NotSame(kingA, MenuPictures.Portrait(0, companion: true));
        Assert.NotSame(MenuPictures.Emblem("bus"), MenuPictures.Emblem("compass"));

        using var b = new GameEngine();
        // Creating b has already made it current, so no MakeCurrent call is needed here.
        Assert.NotSame(coinA, MenuPictures.Coin);
        Assert.NotSame(kingA, MenuPictures.Portrait(0, companion: false));
        Assert.Same(MenuPictures.Of(b), b.GetService<MenuPictures>());

        a.MakeCurrent();
        Assert.Same(coinA, MenuPictures.Coin);
    }
}
