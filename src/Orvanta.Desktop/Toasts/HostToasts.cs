using Orvanta.Hosting;

namespace Orvanta.Desktop.Toasts;

/// <summary>The host's moments that the player should see in the window: a notification falling due, a picture shared.</summary>
public sealed class HostToasts : IDisposable
{
    readonly DesktopHost host;
    readonly ToastPresenter toasts;
    readonly Func<SharedPicture, string> describeShare;

    /// <param name="describeShare">Handles a shared picture and says what became of it; by default only where it lies.</param>
    public HostToasts(DesktopHost host, ToastPresenter toasts, Func<SharedPicture, string>? describeShare = null)
    {
        this.host = host;
        this.toasts = toasts;
        this.describeShare = describeShare ?? SharedText;
        host.NoticeDue += OnNoticeDue;
        host.PictureShared += OnPictureShared;
    }

    /// <summary>What a shared picture's toast says: where the picture now lies.</summary>
    public static string SharedText(SharedPicture picture) => "Picture saved\n" + picture.File;

    void OnNoticeDue(HostNotice notice) => toasts.Show(notice.Text);

    void OnPictureShared(SharedPicture picture) => toasts.Show(describeShare(picture));

    public void Dispose()
    {
        host.NoticeDue -= OnNoticeDue;
        host.PictureShared -= OnPictureShared;
    }
}
