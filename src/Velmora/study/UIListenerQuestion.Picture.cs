using Microsoft.Xna.Framework;
using Velmora.Content;
using Velmora.Engine.Assets;
using Velmora.Engine.UI;

namespace Velmora.Study;

// The question's picture: loaded by address off the main thread; a click shows it in the whole window.
public sealed partial class UIListenerQuestion
{
    /// <summary>Where question pictures live: this prefix, the picture's name, then ".jpg".</summary>
    public const string PicturePrefix = "Assets/Resources_moved/qstim/d_";

    /// <summary>The zoom a click on an unzoomed picture gives.</summary>
    public const float ClickZoom = 2f;

    /// <summary>The largest zoom.</summary>
    public const float MaxZoom = 4f;

    private const float MinPictureHeight = 140f;
    // tall enough for a 16:9 picture at the full width of the wide layout's question pane
    private const float MaxPictureHeight = 400f;
    // the header, question, four options and footer, in layout units
    private const float RoomForTheOptions = 500f;
    private const float FallbackPictureWidth = UIRoot.DesignWidth - 32f;

    /// <summary>The address of a picture by its name.</summary>
    public static string PictureAddress(string image) => PicturePrefix + image + ".jpg";

    /// <summary>The picture's zoom: 1 shows it whole.</summary>
    public float Zoom => qstRawImage.Zoom;

    /// <summary>A click on the picture: zooms in where it was clicked, or back out when already zoomed.</summary>
    public void TogglePictureZoom() => OpenPictureView();

    private void SetZoom(float value) => qstRawImage.Zoom = Math.Clamp(value, 1f, MaxZoom);

    private void ResetZoom()
    {
        SetZoom(1f);
        qstRawImage.Focus = new Vector2(0.5f, 0.5f);
    }

    private void LoadPicture(QItem question)
    {
        ClearPicture();
        if (!StartVideo(question)) LoadStill(question);
    }

    private void LoadStill(QItem question)
    {
        if (string.IsNullOrEmpty(question.image)) return;
        var address = PictureAddress(question.image);
        var token = questionToken;
        qstRawImage.Address = address;
        Runtime.Services.Assets.LoadImageAsync(address, Runtime.MainThread, picture => ShowPicture(token, picture));
    }

    private void ShowPicture(int token, ImageData? picture)
    {
        // a picture that arrives after the question changed, or for a missing file, is not shown
        if (IsDestroyed || token != questionToken || picture == null || picture.Width <= 0) return;
        qstRawImage.Picture = picture;
        FitPictureHeight();
        QuestionImageView.Show();
        ResetZoom();
    }

    // The frame takes the picture's shape at the width it has now; kept up to date each frame as the layout or the
    // window changes that width (a picture arriving before the first layout uses the narrow width).
    private void FitPictureHeight()
    {
        if (qstRawImage.Picture is not { Width: > 0 } picture) return;
        var width = QuestionImageView.Bounds.Width > 0 ? QuestionImageView.Bounds.Width : FallbackPictureWidth;
        var height = Math.Clamp(MathF.Round(width * picture.Height / picture.Width), MinPictureHeight, TallestPicture());
        if (QuestionImageView.Height != height) QuestionImageView.Height = height;
    }

    /// <summary>
    /// The tallest the picture may be: <see cref="MaxPictureHeight"/>, less in a low window so that the question and
    /// four options still fit under it without scrolling.
    /// </summary>
    public float TallestPicture()
    {
        var room = Runtime.UI.RootHeight - RoomForTheOptions;
        return room > 0 ? Math.Clamp(room, MinPictureHeight, MaxPictureHeight) : MaxPictureHeight;
    }

    private void ClearPicture()
    {
        StopVideo();
        ClosePictureView();
        qstRawImage.Picture = null;
        qstRawImage.Address = "";
        QuestionImageView.Hide();
    }

    // Moving the pointer over a zoomed picture pans it, so a zoomed picture follows the pointer each frame.
    private void FollowPointerWhileZoomed() => FollowPointerInView();
}
