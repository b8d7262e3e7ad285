using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Shares a picture the player sees: its pixels go into a PNG in the profile folder, and the host is
/// asked to offer it ("ShareToAll") with the game's store page. On the desktop the host saves it to
/// the pictures folder and puts it on the clipboard.
/// </summary>
public sealed class ShareManager : Component
{
    public const string FileName = "ShareScreenShoot.png";
    public const string UprightImageName = "Pic";
    const string SequenceName = "Share";

    public static ShareManager? Instance { get; private set; }

    /// <summary>Where a sprite's pixels come from; the desktop reads its textures, headless runs make a pattern.</summary>
    public static ISpritePixels Pixels { get; set; } = new PatternSpritePixels();

    public Image? uiImgShare;
    public RgbPicture? textureShare;
    public Sprite? sprite;
    public bool grab;

    public static string FilePath => Path.Combine(Platform.PersistentDataPath, FileName);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetShareDesign(Image? image)
    {
        if (image == null)
        {
            Log.Error("SetShareDesign get null for Image UI");
            return;
        }
        uiImgShare = image;
        StartSequence(SequenceName, Share(image));
    }

    IEnumerator Share(Image image)
    {
        textureShare = null;
        yield return Wait.EndOfFrame;

        sprite = image.Sprite;
        var pixels = sprite == null ? null : ReadPixels(sprite);
        if (pixels != null) textureShare = RgbPicture.ForSharing(pixels, upright: image.GameObject.Name == UprightImageName);
        yield return Wait.EndOfFrame;
        yield return Wait.Frame;

        if (textureShare == null) Log.Error("Textura screen shoot shared je prazna - null");
        else WritePicture(textureShare);
        yield return Wait.Frame;

        ShareTo();
    }

    static RgbPicture? ReadPixels(Sprite sprite)
    {
        try { return Pixels.Read(sprite); }
        catch (Exception e)
        {
            Log.Error("sharing: the pixels of " + sprite.Name + " could not be read: " + e.Message);
            return null;
        }
    }

    static void WritePicture(RgbPicture picture)
    {
        try
        {
            Directory.CreateDirectory(Platform.PersistentDataPath);
            PngFile.Write(FilePath, picture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("sharing: " + FilePath + " could not be written: " + e.Message);
        }
    }

    public void ShareTo()
    {
        var storePage = Aplikacija.Instance?.rateUrlGooglePlay ?? "";
        try { Platform.Host.Call("ShareToAll", FilePath, storePage); }
        catch (Exception e) { Log.Error("the host request ShareToAll failed: " + e.Message); }
    }
}
