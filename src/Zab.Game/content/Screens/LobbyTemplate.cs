/*
 * Builds the lobby's object tree once and returns its root, with UILobby added early so that
 * buttons can bind to its handlers and parts can be stored in its fields. Title and Hero build the
 * two large pictures and hand back their nodes. The title, the hero picture, the menu and the
 * login button all leave here inactive, so only the Play button shows until other code activates
 * them.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UILobby": the block-letter title, the player's character in a turning sunburst, the big Play
/// button and a row of round buttons (characters, ranking with its reward count, badges with
/// their new tag, options) over the scrolling lobby world.
/// </summary>
public static class LobbyTemplate
{
    public const string Path = "Prefab/UI/UILobby";

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UILobby");
        root.AddComponent<UIPanel>();
        var lobby = root.AddComponent<UILobby>();

        lobby.m_TitleTextImage = Title(root);
        lobby.m_MainImage = Hero(root, lobby);

        // The pop-in, the breathing and the button's own press squash each scale a different object.
        var playPop = UIKit.Node(root, "Play", 0, -250);
        UIKit.PopIn(playPop, UIWindowBase.WindowTweenGroup, 0.3f, 0.6f);
        var breath = UIKit.Node(playPop, "Breath");
        ScreenKit.Pulse(breath, 0.05f, 0.6f);
        var play = UIKit.Button(breath, "PlayButton", UIArt.ButtonSun, 380, 150, 30, 0, 0, lobby.OnClick_Play, "PLAY", 72);
        ScreenKit.Localize(ScreenKit.Caption(play), "Lobby_Play");

        var menu = UIKit.Node(root, "Menu", 0, -470);
        var grid = menu.AddComponent<UIGrid>();
        grid.cellWidth = 168;
        grid.pivot = UIWidgetPivot.Center;
        // UILobby reaches the menu through this grid. With four cells of 168 centred on the node,
        // the buttons sit at -252, -84, 84 and 252.
        lobby.m_Grid = grid;
        ScreenKit.IconButton(menu, "1_Character", ScreenArt.IconCharacter, UIPalette.Sun, "Lobby_Heroes", lobby.OnClick_SelectCharacter, plate: true);
        var rank = ScreenKit.IconButton(menu, "2_Rank", ScreenArt.IconTrophy, UIPalette.Sky, "Lobby_Ranking", lobby.OnClick_GameRank, plate: true);
        var badges = ScreenKit.IconButton(menu, "3_Collection", ScreenArt.IconBadge, UIPalette.Leaf, "Lobby_Badges", lobby.OnClick_Collection, plate: true);
        ScreenKit.IconButton(menu, "4_Option", ScreenArt.IconGear, UIPalette.TealLight, "Lobby_Options", lobby.OnClick_Option, plate: true);
        // The dot and the tag are children of their buttons, so they move and hide with them;
        // UILobby gets its own reference to each.
        lobby.m_RankAlarm = ScreenKit.AlarmDot(rank.gameObject, "RankAlarm", 46, 48, 20);
        lobby.m_NewAlarm = ScreenKit.NewTag(badges.gameObject, "NewAlarm", 38, 56, 20);
        menu.SetActive(false);

        var login = UIKit.Button(root, "LoginButton", UIArt.ButtonSky, 200, 90, 30, 220, 560, null, "LOGIN", 30);
        ScreenKit.Localize(ScreenKit.Caption(login), "Lobby_Login");
        lobby.m_LoginButton = login.gameObject;
        login.gameObject.SetActive(false);
        return root;
    }

    private static GameObject Title(GameObject root)
    {
        var title = UIKit.Node(root, "TitleTextImage", 0, 440);
        (string letter, Color tint, float x, float tilt)[] tiles =
        {
            ("Z", UIPalette.Berry, -170, 6), ("A", UIPalette.Sun, 0, -3), ("B", UIPalette.Sky, 170, 5),
        };
        // Depths step by three so that each tile and its letter stay together: 10 and 11, 13 and
        // 14, 16 and 17. Using one depth for all tiles would let a neighbour slip between a tile
        // and its letter where they overlap.
        for (int i = 0; i < tiles.Length; i++)
        {
            var (letter, tint, x, tilt) = tiles[i];
            var tile = UIKit.Sprite(title, "Tile_" + letter, ScreenArt.BlockTile, 156, 168, 10 + i * 3, x, 0, tint);
            tile.transform.localEulerAngles = new Vector3(0, 0, tilt);
            UIKit.Label(tile.gameObject, "Letter", letter, 118, 150, 140, 11 + i * 3, 0, 8, UIPalette.White, UIPalette.WithAlpha(UIPalette.Ink, 0.85f));
            // The last two values differ per tile (0.9, 1.02, 1.14 and 0, 0.15, 0.3), so the
            // letters do not move in step.
            ScreenKit.Bob(tile.gameObject, 14, 0.9f + i * 0.12f, i * 0.15f);
        }
        // Depth 20 keeps the ribbon above the highest letter, which is at 17.
        var ribbon = UIKit.Sprite(title, "Ribbon", ScreenArt.Ribbon, 420, 76, 20, 0, -122);
        ScreenKit.Localize(UIKit.Label(ribbon.gameObject, "Text", "BLOCK BREAKER", 36, 340, 50, 21, 0, 4, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f)), "Title_Subtitle");
        title.SetActive(false);
        return title;
    }

    private static GameObject Hero(GameObject root, UILobby lobby)
    {
        var main = UIKit.Node(root, "MainImage", 0, 70);
        // Rays, glow and hero are siblings at depths 2, 3 and 4, so spinning the rays does not
        // turn the character in front of them.
        var rays = UIKit.Sprite(main, "Rays", ScreenArt.Rays, 560, 560, 2, 0, 0, UIPalette.WithAlpha(UIPalette.Cream, 0.55f), UISpriteType.Simple);
        ScreenKit.Spin(rays.gameObject, 24);
        UIKit.Sprite(main, "Glow", UIArt.Glow, 420, 420, 3, 0, 0, UIPalette.WithAlpha(UIPalette.White, 0.75f), UISpriteType.Simple);
        // "piru" is only the picture at build time; m_HeroImage lets UILobby show another
        // character. LobbySize is also the size the portraits are painted for, so change it there
        // and both stay matched.
        var hero = UIKit.Sprite(main, "Hero", CritterPortraits.LobbySprite("piru"), CritterPortraits.LobbySize, CritterPortraits.LobbySize, 4, 0, 0, type: UISpriteType.Simple);
        ScreenKit.Bob(hero.gameObject, 22, 1.1f);
        lobby.m_HeroImage = hero;
        main.SetActive(false);
        return main;
    }
}
