/*
 * Builds two hidden full-screen menus on the panel that ChapterEndMenu supplies, and wires their
 * labels and buttons to the components that run them. BuildChaptersMenu lays out the chapter
 * screen from top to bottom, with ChapterThumbs, ComingSoonBlock, Caption and Countdown making its
 * parts; its labels are shared out between ChaptersMenu and ChapterLanguage. Several parts occupy
 * the same place and start hidden, so creation order decides which is drawn on top.
 * BuildEndOfStoryMenu makes the simpler closing menu, whose buttons call EndOfStoryMenu.
 */
using System.Numerics;
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>
/// The chapter screen shown between chapters and the end-of-story menu shown when the story has been
/// read to its closing tile, both full-screen menus on the gameplay canvas under the top bar.
/// </summary>
public static partial class GameplayScreen
{
    /// <summary>Chapter pictures are 256 × 320; the screen shows them at twice that.</summary>
    static readonly Vector2 ChapterPictureSize = new(512, 640);
    /// <summary>
    /// Also sizes the countdown, the extra captions and the onward button of the end-of-story menu,
    /// so a change here reaches all of them.
    /// </summary>
    static readonly Vector2 ChapterButtonSize = new(640, 140);
    /// <summary>
    /// Shared by the play button and the countdown, which has to cover exactly the same spot.
    /// </summary>
    static readonly Vector2 PlayButtonPosition = new(0, -560);

    /// <summary>
    /// A null book is accepted: the picture list then holds just the "still to come" picture.
    /// </summary>
    static ChaptersMenu BuildChaptersMenu(GameObject canvas, ConfirmationScreen confirmation, StoryBook? book)
    {
        var root = ChapterEndMenu("Chapters", canvas);
        var menu = root.AddComponent<ChaptersMenu>();
        menu.iconOnTopBar = IconOnTopBar.Home;
        menu.confirmationScreen = confirmation;
        menu.restartIcon = Sprites.Get("icon_restart");
        menu.chapterThumbs = ChapterThumbs(book);
        // Labels without a text here are handed to this component or to the menu, which hold them
        // from then on.
        var language = root.AddComponent<ChapterLanguage>();
        var ink = PopupLayout.Ink;

        menu.chapterText = PopupLayout.Text(root, "Status", new Vector2(0, 730), new Vector2(960, 80), 48, ink);
        menu.chapterText.Style = FontStyle.Bold;
        var badge = PopupLayout.Picture(root, "StatusBadge", new Vector2(0, 650), new Vector2(300, 64), "ui_name_plate", Accent, sliced: true);
        menu.chapterStatus = PopupLayout.Text(badge, "Text", Vector2.Zero, new Vector2(280, 56), PopupLayout.SmallSize, PopupLayout.Paper);

        // The frame is 548 × 676, so 18 units show on each side. It is created before the picture
        // in order to lie behind it.
        PopupLayout.Picture(root, "Frame", new Vector2(0, 260), ChapterPictureSize + new Vector2(36, 36), "ui_tile_frame", Color.White, sliced: true);
        menu.chapterImage = PopupLayout.Picture(root, "ChapterImage", new Vector2(0, 260), ChapterPictureSize, "chapter_Next", Color.White)
            .GetComponent<Image>();
        // Created after the picture so that it is drawn over it: the block spans y 0 to 240,
        // within the picture's -60 to 580.
        menu.commingSoonHolder = ComingSoonBlock(root, menu, language);

        menu.chapterHeadline = PopupLayout.Text(root, "Title", new Vector2(0, -130), new Vector2(960, 100), PopupLayout.TitleSize, ink);
        menu.chapterHeadline.Style = FontStyle.Bold;
        menu.chapterDescription = PopupLayout.Text(root, "Description", new Vector2(0, -290), new Vector2(900, 200), 38, ink);

        // One button carries three captions: its own, renamed to match the others, and two more
        // laid over it that start hidden. More than one visible at a time would overprint.
        var play = PopupLayout.Button(root, ChaptersMenu.PlayButtonName, PlayButtonPosition, menu.PlayStory, out var playCaption, size: ChapterButtonSize);
        playCaption.GameObject.Name = "PlayText";
        menu.playButtonText = playCaption;
        menu.resumeButtonText = Caption(play.GameObject, "ResumeText");
        menu.unlockButtonText = Caption(play.GameObject, "UnlockText");
        // The same three labels go to both components, so menu and language act on the same
        // objects.
        language.playText = menu.playButtonText;
        language.resumeText = menu.resumeButtonText;
        language.unlockText = menu.unlockButtonText;
        menu.releaseCountdown = Countdown(root);

        // Reset and map stand side by side: 480 wide and centred at 260 and -260, they leave a gap
        // of 40 between them.
        var reset = PopupLayout.Button(root, ChaptersMenu.ResetButtonName, new Vector2(260, -740), menu.ResetStory, out var resetCaption,
            primary: false, size: new Vector2(480, 120));
        // Moves and narrows the caption to make room for the icon: the icon spans -218 to -142
        // within the button, the caption box -145 to 225.
        resetCaption.Transform.AnchoredPosition = new Vector2(40, 0);
        resetCaption.Transform.SizeDelta = new Vector2(370, 100);
        PopupLayout.Picture(reset.GameObject, "Icon", new Vector2(-180, 0), new Vector2(76, 76), "icon_restart", Color.White);
        language.resetText = resetCaption;

        var map = PopupLayout.Button(root, ChaptersMenu.MapButtonName, new Vector2(-260, -740), menu.OpenMap, out var mapCaption,
            primary: false, size: new Vector2(480, 120));
        // Same shift as on the reset button, so the two captions line up; change them together.
        mapCaption.Transform.AnchoredPosition = new Vector2(40, 0);
        mapCaption.Transform.SizeDelta = new Vector2(370, 100);
        PopupLayout.Picture(map.GameObject, "Icon", new Vector2(-180, 0), new Vector2(76, 76), "icon_quest", Color.White);
        language.mapText = mapCaption;
        return menu;
    }

    /// <summary>The counted chapters' pictures in reading order, then the one for chapters still to come.</summary>
    static List<Sprite?> ChapterThumbs(StoryBook? book)
    {
        // Positions follow listChapter: picture i belongs to chapter i, and the last entry stands
        // for a chapter still to come. With two chapters before the closing tile the list has
        // three entries.
        var thumbs = new List<Sprite?>();
        foreach (var chapter in book?.listChapter ?? [])
        {
            // Stops at the first such tile rather than skipping it, so whatever follows in the
            // list gets no picture either.
            if (chapter.state is ChapterStatus.End or ChapterStatus.Promotion) break;
            // Added without a null check, so that a missing picture would still hold its place and
            // the later ones keep their index.
            thumbs.Add(Sprites.Get("chapter_" + chapter.name));
        }
        // Runs for an empty or null book too, so the list has at least one entry.
        thumbs.Add(Sprites.Get("chapter_Next"));
        return thumbs;
    }

    /// <summary>
    /// An extra caption over a button's own, 600 × 120 inside the 640 × 140 button, and inactive
    /// until something shows it.
    /// </summary>
    static Label Caption(GameObject button, string name)
    {
        var caption = PopupLayout.Text(button, name, Vector2.Zero, ChapterButtonSize - new Vector2(40, 20), PopupLayout.ButtonSize, PopupLayout.Paper);
        caption.Style = FontStyle.Bold;
        caption.GameObject.SetActive(false);
        return caption;
    }

    /// <summary>A card over the picture announcing a chapter still to come: "Coming soon" and its number.</summary>
    static GameObject ComingSoonBlock(GameObject root, ChaptersMenu menu, ChapterLanguage language)
    {
        // Its two labels go to different owners: the headline to the language component, the
        // chapter line to the menu.
        var block = PopupLayout.Picture(root, "CommingSoon", new Vector2(0, 120), new Vector2(600, 240), "ui_card", Color.White, sliced: true);
        var headline = PopupLayout.Text(block, "Text", new Vector2(0, 40), new Vector2(560, 90), 56, Accent);
        headline.Style = FontStyle.Bold;
        language.commmingSoonText = headline;
        menu.commingSoonChapter = PopupLayout.Text(block, "Chapter", new Vector2(0, -50), new Vector2(560, 70), PopupLayout.BodySize, PopupLayout.Ink);
        block.SetActive(false);
        return block;
    }

    /// <summary>The release countdown in the button's place: a clock and the time left.</summary>
    static ReleaseCountdown Countdown(GameObject root)
    {
        // Built after the play button at the same place and size, so when shown it covers the
        // button completely.
        var holder = PopupLayout.Picture(root, "Countdown", PlayButtonPosition, ChapterButtonSize, "ui_card", Color.White, sliced: true);
        PopupLayout.Picture(holder, "Clock", new Vector2(-200, 0), new Vector2(84, 84), "icon_clock", Color.White);
        var countdown = holder.AddComponent<ReleaseCountdown>();
        // The text box spans -150 to 250 and the clock ends at -158, so the two do not touch.
        countdown.timeText = PopupLayout.Text(holder, "TextTime", new Vector2(50, 0), new Vector2(400, 110), PopupLayout.TitleSize, PopupLayout.Ink);
        countdown.timeText.Style = FontStyle.Bold;
        // Hides the whole card, clock included; the returned component sits on this same object.
        holder.SetActive(false);
        return countdown;
    }

    /// <summary>
    /// Leaves both captions without a text and hands them to the menu, together with the driver.
    /// </summary>
    static EndOfStoryMenu BuildEndOfStoryMenu(GameObject canvas, StoryManager driver)
    {
        var root = ChapterEndMenu("EndMenu", canvas);
        var menu = root.AddComponent<EndOfStoryMenu>();
        menu.iconOnTopBar = IconOnTopBar.Home;
        menu.driver = driver;
        // A fixed picture, independent of the chapter list, at the size used on the chapter screen
        // but without its frame.
        PopupLayout.Picture(root, "Picture", new Vector2(0, 300), ChapterPictureSize, "chapter_End", Color.White);
        menu.endText = PopupLayout.Text(root, "Text", new Vector2(0, -100), new Vector2(960, 120), 80, PopupLayout.Ink);
        menu.endText.Style = FontStyle.Bold;
        PopupLayout.Button(root, EndOfStoryMenu.EndOfStoryButtonName, new Vector2(0, -400), menu.EndOfStory, out var onward, size: ChapterButtonSize);
        PopupLayout.Button(root, EndOfStoryMenu.HomeButtonName, new Vector2(0, -580), menu.GoHome, out var home, primary: false, size: new Vector2(560, 120));
        menu.endOfStoryText = onward;
        menu.homeText = home;
        return menu;
    }
}
