/*
 * Checks where a saved photo goes, what is written and what the notice says, from the folder
 * lookup up to pressing the save button in the shoot and in the contest. The path rules are tested
 * as plain functions with a made-up environment, the rest with real files under the host's data
 * folder. Writing is not over when Save returns, so a test starts a save, waits through Finish,
 * and then reads the folder, LastSaved or the notice.
 */
using Salon.Content.Contest;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Game.Photo;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using Salon.Tests.Contest;

namespace Salon.Tests.Photo;

/// <summary>Saving the edited photo as a PNG: where it goes, how it is written, what the player is told.</summary>
public sealed class SavePhotoTests
{
    const string Home = "/home/ana";

    /// <summary>
    /// A null dirsFile means there is no such file. The last three rows fall back to Pictures: for
    /// a relative path, for $HOMEWORK, which merely begins like $HOME, and for a value without
    /// quotes.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/ana/Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Slike\"\n", "/home/ana/Slike")]
    [InlineData(null, "# a comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/photos\"\n", "/data/photos")]
    [InlineData("/etc/xdg-ana", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ana/Bilder")]
    [InlineData(null, "XDG_PICTURES_DIR=\"Pictures\"\n", "/home/ana/Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOMEWORK/x\"\n", "/home/ana/Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=$HOME/Slike\n", "/home/ana/Pictures")]
    public void The_pictures_folder_is_the_xdg_one_else_Pictures_in_home(string? configHome, string? dirsFile, string expected)
    {
        var expectedFile = Path.Combine(configHome ?? Home + "/.config", "user-dirs.dirs");
        string? Env(string name) => name switch { "HOME" => Home, "XDG_CONFIG_HOME" => configHome, _ => null };
        // Answers for the expected path alone, so a lookup in the wrong config folder gets null,
        // ends at the fallback and fails the rows that name another folder.
        string? Read(string path) => path == expectedFile ? dirsFile : null;
        Assert.Equal(expected, PhotoSaver.PicturesFolder(Env, Read));
    }

    [Theory]
    [InlineData("/home/ana/Pictures/Salon-photo-20261225-193012.png", "Pictures/Salon-photo-20261225-193012.png")]
    [InlineData("/data/photos/Salon-photo-20261225-193012-2.png", "photos/Salon-photo-20261225-193012-2.png")]
    [InlineData("/Salon-photo-20261225-193012.png", "Salon-photo-20261225-193012.png")]
    public void The_player_is_told_the_folder_and_the_file_never_the_whole_path(string path, string shown)
    {
        // The last folder and the file name are kept; a file at the root has no folder to name, so
        // its name stands alone.
        Assert.Equal(shown, SavePhotoButton.ShownPath(path));
    }

    /// <summary>
    /// Brings the shoot to a picked first picture and points the button at a folder that this
    /// helper does not create. The caller disposes the run.
    /// </summary>
    static ShootRun Edited(out SavePhotoButton button, out string folder)
    {
        var run = new ShootRun();
        run.Pick(1);
        button = run.Find(ShootRun.Canvas + PhotoShootingManager.SavePhotoPath).RequireComponent<SavePhotoButton>();
        folder = Path.Combine(run.Host.DataFolder, "Pictures", "Shoots");
        button.folder = folder;
        return run;
    }

    /// <summary>
    /// Saving is the write in progress, so a save must have been started before this is called. A
    /// wait of over 20 seconds fails the test instead of hanging it; the step afterwards gives the
    /// button a frame in which to act on the result.
    /// </summary>
    static void Finish(GameFixture run, SavePhotoButton button)
    {
        Assert.True(button.Saving!.Wait(TimeSpan.FromSeconds(20)));
        run.Host.Step();
    }

    [Fact]
    public void Without_a_folder_of_its_own_the_photo_goes_to_the_folder_the_platform_names()
    {
        using var run = new ShootRun();
        run.Pick(1);
        var button = run.Find(ShootRun.Canvas + PhotoShootingManager.SavePhotoPath).RequireComponent<SavePhotoButton>();
        var named = Path.Combine(run.Host.DataFolder, "Platform pictures");
        run.Host.Device.PicturesFolder = named;

        button.Save();
        Finish(run, button);

        Assert.Equal(named, Path.GetDirectoryName(Assert.Single(Directory.GetFiles(named))));
    }

    [Fact]
    public void Saving_writes_the_edited_picture_as_a_png_into_the_folder_and_says_where()
    {
        using var run = Edited(out var button, out var folder);
        Assert.True(run.Find(ShootRun.Canvas + PhotoShootingManager.SavePhotoPath).ActiveInHierarchy);
        // A second press while the first is being written starts nothing more.
        run.DoubleTapInOneFrame(ShootRun.Canvas + PhotoShootingManager.SavePhotoPath);
        Finish(run, button);

        var files = Directory.GetFiles(folder);
        var file = Assert.Single(files);
        // The expected name is worked out after the save, so this relies on the device clock still
        // giving the same second.
        Assert.Equal(Path.Combine(folder, PhotoSaver.FileName(run.Host.Device.Now)), file);
        Assert.Equal(file, button.LastSaved);
        // Saved at the picture's own resolution, though the window shows it at half that.
        var saved = Texture2D.LoadImage(File.ReadAllBytes(file));
        var shown = run.Manager.ScreenRect(run.Frame(0).GetChild(0)!.Rect);
        Assert.True(shown.Width < 300);
        // One pixel less is accepted each way. The window shows the picture under 300 wide, so a
        // plain grab of the screen would be far too small.
        Assert.InRange(saved.Width, 575, 576);
        Assert.InRange(saved.Height, 1023, 1024);
        // The picture's own pixels reach its edges: nothing of the polaroid around it.
        var picture = run.Picture(0)!;
        Assert.Equal(picture.GetPixel(2, 2), saved.GetPixel(2, 2));
        // Near the far corner, yet inside even a 575 by 1023 file. Exact equality would fail on a
        // picture that was shifted or framed.
        Assert.Equal(picture.GetPixel(570, 1000), saved.GetPixel(570, 1000));
        var notice = run.Find(ShootRun.Canvas + PhotoShootSceneBuilder.SavedNoticePath);
        Assert.True(notice.ActiveSelf);
        Assert.Equal(SavePhotoButton.SavedPrefix + "Shoots/" + Path.GetFileName(file), notice.Find("Text")!.RequireComponent<Text>().Content);
        run.Host.RunFor(SavePhotoButton.MessageSeconds + 0.1);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void The_contest_offers_the_finished_photo_once_its_result_is_read()
    {
        using var run = new ContestRun(itemsUsed: 3);
        var path = "Canvas/" + ContestSceneBuilder.Name + "/" + SavePhotoPrefab.ButtonName;
        Assert.False(run.Find(path).ActiveSelf);
        run.RunToResult();
        run.Answer(ContestRun.Message, "/AnimationHolder/Body/" + ShellPrefabs.MessageOkName);
        // Gives the leaderboard its opening time before its close button is pressed; the save
        // button is looked for after that.
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        run.Answer(ContestRun.Leaderboard, "/" + LeaderboardPrefab.CloseButtonPath);
        var button = run.Find(path).RequireComponent<SavePhotoButton>();
        button.folder = Path.Combine(run.Host.DataFolder, "Pictures");
        run.Host.Click(path);
        Finish(run, button);
        var saved = Texture2D.LoadImage(File.ReadAllBytes(Assert.Single(Directory.GetFiles(button.folder))));
        Assert.Equal((run.Photo.Width, run.Photo.Height), (saved.Width, saved.Height));
        Assert.StartsWith(SavePhotoButton.SavedPrefix, run.Find("Canvas/" + ContestSceneBuilder.Name + "/" + SavePhotoPrefab.NoticeName + "/Text").RequireComponent<Text>().Content);
    }

    [Fact]
    public void A_second_save_in_the_same_second_keeps_the_first_photo()
    {
        using var run = Edited(out var button, out var folder);
        button.Save();
        Finish(run, button);
        button.Save();
        Finish(run, button);
        var stem = Path.GetFileNameWithoutExtension(PhotoSaver.FileName(run.Host.Device.Now));
        // In ordinal order the hyphen (45) comes before the full stop (46), so the second file is
        // listed first.
        Assert.Equal([stem + "-2.png", stem + ".png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_no_file_and_says_so()
    {
        using var run = Edited(out var button, out var folder);
        // A file where the folder should be.
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        // With a file at the folder's own path, creating the folder fails before a photo can be
        // written into it.
        File.WriteAllText(folder, "in the way");
        button.Save();
        Finish(run, button);
        Assert.Null(button.LastSaved);
        Assert.Equal(SavePhotoButton.FailedMessage, run.Find(ShootRun.Canvas + PhotoShootSceneBuilder.SavedNoticePath + "/Text").RequireComponent<Text>().Content);
        Assert.Contains(run.Messages, m => m.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Equal("in the way", File.ReadAllText(folder));
        // Nothing but the blocking file is left in the parent, so the failed save has dropped no
        // partial photo there.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(folder)!));
    }
}
