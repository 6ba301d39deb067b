/*
 * Opens the game's prompts on a menu fixture and reads the dialog's picture layout back as short
 * words, so that a theory row can state a whole picture in a few characters. Open triggers a
 * prompt by name and runs the engine until the dialog's buttons are there; Shown then reduces an
 * image to a word and Stars reduces the star row to a string. Both count only objects active in
 * the hierarchy, so a picture under a hidden parent reads as hidden. Placement is checked by
 * comparing screen rectangles.
 */
using TavoKit.App.Framework;
using TavoKit.App.Menu;
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Engine;
using TavoKit.GameSave;

namespace TavoKit.App.Tests;

/// <summary>
/// The prompts a child meets speak in pictures first, on the shipped menu and its dialog: a lock shows the
/// model it opens (with the lock on it) and what opens it (a film, the card of the model to build first,
/// the stars still to earn), the finish dialog shows the model built and the next one, and the words stay
/// under them as a caption. A side without a picture file is left out rather than drawn empty.
/// </summary>
public class DialogPictureTests : IDisposable
{
    private readonly ShippedMenu menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// Looked up anew on each use. IsType wants exactly this class, so a test stops here with a
    /// clear message if the dialog carries another layout.
    /// </summary>
    private DialogPictures pictures => Assert.IsType<DialogPictures>(menu.dialog.pictureLayout);

    /// <summary>What an image shows, in a word: "film", "card" (a model's card), or null when hidden.</summary>
    private static string? Shown(Image? image)
    {
        // Null means hidden. A visible image without a sprite gives an empty string instead, so a
        // picture drawn empty is not mistaken for one left out.
        if (image == null || !image.gameObject.activeInHierarchy) return null;
        var name = image.sprite?.texture.name ?? string.Empty;
        // Film is tested before card, and any other texture comes back under its own name, so a
        // failed comparison says which picture was there.
        return name.Contains("film", StringComparison.Ordinal) ? "film" : name.Contains("card", StringComparison.Ordinal) ? "card" : name;
    }

    /// <summary>
    /// One character per visible star in the order of the array: "o" for an empty star, "*" for any
    /// other picture. One model built of three reads "*oo", and a prompt without stars gives an
    /// empty string.
    /// </summary>
    private string Stars() =>
        string.Concat(pictures.stars.Where(s => s!.gameObject.activeInHierarchy).Select(s => s!.sprite!.texture.name.Contains("star_empty", StringComparison.Ordinal) ? "o" : "*"));

    private void Open(string prompt)
    {
        switch (prompt)
        {
            case "after": SceneLibrary.instance.GetScene(MenuLibrary.DINO)!.TryActivateScene(); break;
            case "video": SceneLibrary.instance.GetScene(MenuLibrary.CAR)!.TryActivateScene(); break;
            case "stars":
                // One model built of the three the triceratops asks for.
                PlayerDataManager.instance.SaveProgress("a");
                // Tried only after the progress is saved, since the row of stars has to show the
                // one model already built.
                SceneLibrary.instance.GetScene(MenuLibrary.TRICERATOPS)!.TryActivateScene();
                break;
            case "soon": SceneLibrary.instance.GetScene(MenuLibrary.DINO_EGG)!.TryActivateScene(); break;
            case "done":
                ModelScreen().OnAssembleEnded(MenuLibrary.DINO);
                break;
            case "leave": ModelScreen().LeaveAssemble(); break;
            case "video to go on": ModelScreen().OnShowRewardedVideoPrompt(); break;
            default: throw new ArgumentException(prompt);
        }
        menu.RunUntilDialogButtons();
    }

    /// <summary>
    /// No model is loaded in this screen, so the two card paths are set by hand; they feed the
    /// finish dialog, which shows the model built on the left and the next one on the right.
    /// </summary>
    private static AssembleUIController ModelScreen()
    {
        var screen = new GameObject("ModelScreen").AddComponent<AssembleUIController>(Models.AssemblyScreenBuilder.UseDialogTexts);
        screen.builtCard = "Sprites/models/robot/card.png";
        screen.nextCard = "Sprites/models/dino/card.png";
        return screen;
    }

    [Theory]
    [InlineData("leave", null, "", "card", false, "The model is not finished yet. Do you want to leave?")]
    [InlineData("video to go on", "film", "", "card", false, "Watch a short video to keep building!")]
    [InlineData("after", "card", "", "card", true, "Build the robot first to open this one!")]
    [InlineData("video", "film", "", "card", true, "Watch a short video to open this one!")]
    [InlineData("stars", null, "*oo", "card", true, "Build 3 models to open this one!")]
    [InlineData("soon", null, "", "card", false, "A new model is on its way! Build another one while you wait?")]
    [InlineData("done", "card", "", "card", true, "You did it! Do you want to build the next one?")]
    public void Every_prompt_shows_what_leads_where_in_pictures_with_its_words_as_a_caption(
        string prompt, string? lead, string stars, string goal, bool locked, string caption)
    {
        Open(prompt);

        Assert.True(pictures.showsPictures);
        Assert.Equal(lead, Shown(pictures.lead));
        Assert.Equal(stars, Stars());
        Assert.Equal(goal, Shown(pictures.goal));
        Assert.Equal(locked, pictures.goalLock!.gameObject.activeInHierarchy);
        // The arrow is expected only when something stands on the left, be it a picture or stars.
        // "leave" and "soon" have neither, so their goal card stands without one; "video to go on"
        // has an arrow but no lock.
        Assert.Equal(lead != null || stars.Length > 0, pictures.arrow!.gameObject.activeInHierarchy);
        Assert.Equal(caption, menu.dialog.tips!.text);
        // The words are a caption under the pictures, smaller than a message alone, and clear of them.
        Assert.True(menu.dialog.tips.fontSize < pictures.bigSize);
        var words = ShippedMenu.ScreenRect(menu.dialog.tips);
        var picture = ShippedMenu.ScreenRect(pictures.goal!);
        // Passes with the caption wholly above or wholly below the picture; touching edges are
        // allowed, any shared height is not.
        Assert.True(words.yMin >= picture.yMax || words.yMax <= picture.yMin, $"the caption {words} overlaps the picture {picture}");
    }

    [Fact]
    public void The_cards_are_the_models_own_the_one_to_build_first_and_the_one_it_opens()
    {
        Open("after");

        // Shown says only "card", so the table above cannot tell one model's card from another's.
        // Here the paths are read from the loader for DINO: firstCardPicture is the model to build
        // first, cardPicture the one that opens.
        var robot = SceneLibrary.instance.GetScene(MenuLibrary.DINO)!;
        Assert.Equal("Sprites/models/robot/card.png", robot.firstCardPicture);
        Assert.Equal("Sprites/models/dino/card.png", robot.cardPicture);
        Assert.True(ShippedMenu.ScreenRect(pictures.lead!).xMax < ShippedMenu.ScreenRect(pictures.goal!).xMin, "what opens it stands left of what it opens");
    }

    [Theory]
    [InlineData(ActiveType.WATCH_VIDEO, "film", "")]
    [InlineData(ActiveType.MAIN_PROGRESS, null, "oo")]
    public void A_lock_whose_model_has_no_card_shows_the_film_or_the_stars_alone(ActiveType type, string? lead, string stars)
    {
        // A loader made by hand, outside the scene library, whose card path has no picture behind
        // it. No model is built here, so an activeValue of 2 gives two empty stars, "oo", for
        // MAIN_PROGRESS. Both rows share the video wording, which is not checked.
        new SceneLoader
        {
            sceneName = "NoCard", activeType = type, activeKey = "NO_CARD_VIDEO", activeValue = 2f,
            cardPicture = "Sprites/models/nothing-here/card.png",
            inactivePromptText = "UNLOCK_WATCH_VIDEO", inactivePromptConfirm = "VIDEO_CONFIRM", inactivePromptCancel = "VIDEO_CANCEL",
        }.TryActivateScene();
        menu.RunUntilDialogButtons();

        Assert.Equal(lead, Shown(pictures.lead));
        Assert.Equal(stars, Stars());
        Assert.Null(Shown(pictures.goal));
        // With no goal there is nothing to point at or lock, so both stay hidden although the left
        // side is shown.
        Assert.False(pictures.arrow!.gameObject.activeInHierarchy);
        Assert.False(pictures.goalLock!.gameObject.activeInHierarchy);
        // Alone, it stands in the middle of the panel.
        var panel = ShippedMenu.ScreenRect(menu.dialog.transform.Find("Panel")!);
        // Gathers the rectangles of the visible stars and of the lead picture. A hidden lead adds
        // a default rectangle of width 0, which the last filter drops so that it cannot pull the
        // left edge to 0.
        var shown = pictures.stars.Where(s => s!.gameObject.activeInHierarchy).Select(s => ShippedMenu.ScreenRect(s!)).Append(pictures.lead!.gameObject.activeInHierarchy ? ShippedMenu.ScreenRect(pictures.lead) : default).Where(r => r.width > 0).ToList();
        // The middle of the group is halfway between its outermost edges, compared with the
        // panel's centre to one decimal place.
        Assert.Equal(panel.center.X, (shown.Min(r => r.xMin) + shown.Max(r => r.xMax)) / 2f, 1);
    }

    [Fact]
    public void A_prompt_without_pictures_keeps_its_words_big_in_the_middle()
    {
        // A prompt with pictures goes first on the same dialog, so the notice that follows must
        // clear the pictures and restore the font size, not merely start without them.
        Open("after");
        menu.dialog.Confirm(false);
        menu.engine.RunFor(0.5f);

        menu.controller.ShowPrivacyPolicy();
        menu.RunUntilDialogButtons();

        Assert.False(pictures.showsPictures);
        Assert.Equal(pictures.bigSize, menu.dialog.tips!.fontSize);
        Assert.Null(Shown(pictures.lead));
        Assert.Null(Shown(pictures.goal));
        Assert.Empty(Stars());
    }

    /// <summary>
    /// One model is written as a word with a singular noun, larger counts as a digit with the
    /// plural.
    /// </summary>
    [Theory]
    [InlineData(MenuLibrary.ROCKET, "Build one model to open this one!")]
    [InlineData(MenuLibrary.TRICERATOPS, "Build 3 models to open this one!")]
    public void The_stars_lock_speaks_good_english_for_one_model_and_for_many(string scene, string words)
    {
        SceneLibrary.instance.GetScene(scene)!.TryActivateScene();
        menu.RunUntilDialogButtons();

        Assert.Equal(words, menu.dialog.tips!.text);
    }
}
