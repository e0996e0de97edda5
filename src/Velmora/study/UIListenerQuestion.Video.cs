using Velmora.Content;
using Velmora.Core;
using Velmora.Engine.Logging;
using Velmora.Engine.Tasks;
using Velmora.Engine.UI;
using Velmora.Engine.Video;
using Velmora.Layout;

namespace Velmora.Study;

// A video question: its frames play in the picture's place, then it holds on the last frame, where the question is
// asked. The options take answers once it has played through; the reading aloud and an exam's countdown start then.
// Outside the exams it can be played again (R or the replay button); anything covering the question holds it.
public sealed partial class UIListenerQuestion
{
    /// <summary>Where a video's frames live: this prefix, the question's picture name, "/", the frame's number on three digits, ".jpg".</summary>
    public const string VideoPrefix = "Assets/Resources_moved/qstim/v_";

    /// <summary>Key that plays a video question's video again.</summary>
    public const Microsoft.Xna.Framework.Input.Keys ReplayKey = KeyBindings.ReplayKey;

    // the longest the player waits between two looks at the clock, so a dialog opened over the video holds it within this
    private const float VideoPoll = 0.05f;

    // how faded a video question's cards stay while its video plays: readable, plainly not yet for answering
    private const float LockedOpacity = 0.55f;

    private const float ReplayHeight = 32f;

    private FramePlayer? video;
    private TaskHandle? videoTask;
    private bool videoLocked;
    private bool videoReplaying;

    /// <summary>The address of frame <paramref name="frame"/> (from 0) of the video named <paramref name="image"/>.</summary>
    public static string VideoFrameAddress(string image, int frame) =>
        VideoPrefix + image + "/" + frame.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".jpg";

    /// <summary>The player of the video question on screen; null for a still or once it left.</summary>
    public FramePlayer? Video => video;

    /// <summary>True while the video question on screen has not yet played through: its options take no answer.</summary>
    public bool OptionsLocked => videoLocked;

    /// <summary>True while the video on screen plays (the first time or again).</summary>
    public bool VideoPlaying => video != null && videoTask != null;

    /// <summary>True when the mode lets a video be played again: not in a mock exam nor in the exam in real conditions, as at the exam centre.</summary>
    public bool ReplayAllowed => !UIManager.IsExamMode(mode);

    /// <summary>True when the video on screen can be played again now: outside the exams, once it has played through.</summary>
    public bool CanReplay => panel.Visible && video != null && !videoLocked && ReplayAllowed && !video.Failed;

    /// <summary>The line under a video: that the answers open at its end, or that it has played, with the replay button.</summary>
    public Node VideoLine { get; private set; } = null!;

    /// <summary>The video line's play mark: while the video plays, and once played where it can be played again.</summary>
    public Node VideoIcon { get; private set; } = null!;

    /// <summary>The video line's words.</summary>
    public Label VideoLabel { get; private set; } = null!;

    /// <summary>The button that plays the video again (outside the exams, once it has played).</summary>
    public Button ReplayButton { get; private set; } = null!;

    /// <summary>The replay button's caption.</summary>
    public Label ReplayLabel { get; private set; } = null!;

    /// <summary>The replay button or R: plays the video on screen again from its start; the answers stay open.</summary>
    public void ReplayVideo()
    {
        if (!CanReplay) return;
        Log.Info($"video of question {position + 1} played again");
        video!.Restart();
        videoReplaying = true;
        StartVideoTask();
        ShowVideoLine();
    }

    // under the picture: the line says why the answers wait, then offers the replay
    private void BuildVideoLine(Look look, Node content)
    {
        var t = look.Theme;
        // as tall as its button whether the button shows or not, so the question below does not move at the video's end
        var line = content.Add(new Node { Name = "video", Stretch = true, FitHeight = true, MinHeight = ReplayHeight, Stack = Stack.Horizontal, CrossAlign = Placement.Center, Spacing = Look.SmallSpacing, Visible = false });
        VideoIcon = line.Add(look.Icon("icon", Icons.Play, Look.InlineIconSize, t.accent));
        VideoLabel = line.Add(look.GrowText("text", Look.CaptionSize, true, t.contentSecondary));
        var replay = line.Add(look.SecondaryButton("replay", ReplayVideo, Icons.Repeat, t.accent));
        replay.Stretch = false;
        // as wide as its caption, at least 120 units
        replay.FitWidth = true;
        replay.MinWidth = 120;
        replay.MinHeight = ReplayHeight;
        replay.Padding = new Insets(0);
        replay.Visible = false;
        ReplayLabel = Look.Caption(replay);
        ReplayLabel.FontSize = Look.CaptionSize;
        ReplayButton = replay;
        VideoLine = line;
    }

    // A video question starts playing its frames in the picture node; false when it has none (then its still shows).
    private bool StartVideo(QItem question)
    {
        if (question.Video is not { Frames: > 0, Fps: > 0f } v || string.IsNullOrEmpty(question.image)) return false;
        var image = question.image;
        video = new FramePlayer(Runtime.Services.Assets, i => VideoFrameAddress(image, i), v.Frames, v.Fps);
        videoLocked = true;
        videoReplaying = false;
        qstRawImage.Address = VideoFrameAddress(image, 0);
        StartVideoTask();
        ShowVideoLine();
        return true;
    }

    private void StartVideoTask()
    {
        videoTask?.Kill();
        videoTask = StartTask(PlayVideo(questionToken));
    }

    // Each look at the clock moves the video by the time the question could be seen (none while something covers
    // it), shows the frame now due, and sleeps until the next one is due (or a frame, while a frame is late).
    private System.Collections.IEnumerator PlayVideo(int token)
    {
        var last = Runtime.Clock.Time;
        while (true)
        {
            if (token != questionToken || video is not { } player) yield break;
            var now = Runtime.Clock.Time;
            var late = player.Late;
            if (player.Advance(Covered ? 0 : now - last)) ShowFrame(player);
            last = now;
            if (player.Failed)
            {
                VideoFailed();
                yield break;
            }
            if (player.Ended)
            {
                VideoEnded();
                yield break;
            }
            if (player.Late != late) yield return Wait.Frame;
            else yield return Wait.Seconds(Math.Clamp((float)((player.Shown + 1) / (double)player.Fps - player.Time), 0.001f, VideoPoll));
        }
    }

    private void ShowFrame(FramePlayer player)
    {
        if (!ReferenceEquals(qstRawImage.Picture, player.Picture))
        {
            // the first frame: the frame takes the picture's shape, as a still does
            qstRawImage.Picture = player.Picture;
            FitPictureHeight();
            QuestionImageView.Show();
            ResetZoom();
        }
        else qstRawImage.PictureChanged();
    }

    // played through: the answers open (the first time), and the question is asked as any other: read, counted
    private void VideoEnded()
    {
        videoTask = null;
        var first = videoLocked;
        videoReplaying = false;
        UnlockVideoOptions();
        ShowVideoLine();
        if (first) ReadOnArrival();
    }

    // a frame missing or broken: the still (the video's last moment) shows in its place and the question goes on
    private void VideoFailed()
    {
        Log.Warn($"video of question {position + 1} ({currentQuestion.ID}) cannot be played; its picture shows instead");
        var first = videoLocked;
        // this runs inside the player's own task, which ends by itself right after
        videoTask = null;
        StopVideo();
        VideoLine.Hide();
        LoadStill(currentQuestion);
        UnlockVideoOptions();
        if (first) ReadOnArrival();
    }

    private void UnlockVideoOptions()
    {
        if (!videoLocked) return;
        videoLocked = false;
        // the cards faded in while the video played; they take clicks from now on
        if (answered) return;
        foreach (var s in slots)
        {
            if (!s.Card.Visible) continue;
            s.Button.Interactable = true;
            s.Card.Opacity = 1f;
        }
        // the footer (outside the exams) asks for an answer again
        if (!UIManager.IsExamMode(mode)) ShowStatus(AnswerOutcome.None);
    }

    // the first playing holds the question's arrival (reading, countdown); in the exam in real conditions the
    // countdown strip says why its time does not run yet
    private bool VideoHoldsArrival()
    {
        if (!videoLocked) return false;
        if (mode == UIManager.QstModeRealExam)
        {
            TimerStrip.Visible = true;
            TimeLeft = QuestionSeconds;
            ShowTimeLeft();
            TimerStripReads(true);
            TimerLabel.Text = localizationSystem?.GetText("RealVideo") ?? "";
        }
        return true;
    }

    private void ShowVideoLine()
    {
        var l = localizationSystem;
        VideoLine.Visible = video != null;
        if (video == null || l == null) return;
        VideoLabel.Text = l.GetText(videoLocked ? "VideoPlaying" : videoReplaying ? "VideoReplaying" : "VideoPlayed");
        // once played, the mark stays only where the video can be played again: in an exam it would read as a dead button
        VideoIcon.Visible = videoLocked || videoReplaying || ReplayAllowed;
        ReplayButton.Visible = ReplayAllowed && !videoLocked;
        ReplayButton.Interactable = CanReplay;
        ReplayLabel.Text = l.GetText("VideoReplay");
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // the worker of a video left playing when the app quits ends with it
        video?.Dispose();
        video = null;
    }

    // the frames go with the question: the worker stops and its buffers are let go
    private void StopVideo()
    {
        videoTask?.Kill();
        videoTask = null;
        video?.Dispose();
        video = null;
        videoLocked = false;
        videoReplaying = false;
        VideoLine.Hide();
    }
}
