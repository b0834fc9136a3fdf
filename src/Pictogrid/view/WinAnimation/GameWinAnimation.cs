using System.Collections;
using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.View.Common;

namespace Pictogrid.View.WinAnimation;

/// <summary>
/// After a win: a "collected" banner fades in; for pictures wider than 9 cells the solved picture, as a small
/// texture, then flies from the board into the collection icon (the daily icon for a daily part). The picture
/// texture lives only as long as the animation: it is released when the flight ends, when the animation is
/// hidden or replaced, and when the window goes.
/// </summary>
public sealed class GameWinAnimation : IDisposable
{
    public const int MaxColumnsWithoutFlight = 9;
    public const string SpriteName = "temp_sprite";
    private const float FlightIconFadeIn = 0.25f;

    private const float PillWidth = 760f;
    private const float IconSide = 150f;
    private const float IconGap = 24f;

    private readonly EngineHost _engine;
    private readonly IUiSounds _sounds;
    private readonly Func<IBoardView?> _board;
    private readonly CanvasGroup _collectedWidgetCanvasGroup;
    private readonly CanvasGroup _collectionCanvasGroup;
    private readonly CanvasGroup _dailyCanvasGroup;
    private readonly Sprite _flyImage;
    private readonly Label _collectedText;
    private readonly Sprite _collectedBody;
    private readonly Sprite _collectedShadow;
    private readonly Mesh _collectedIcon;
    private readonly Sprite _collectionBody;
    private readonly Mesh _collectionIcon;
    private readonly Sprite _dailyBody;
    private readonly Mesh _dailyIcon;
    private Texture? _texture;
    private readonly List<Coroutine> _routines = [];
    private IBoardView? _waitingBoard;
    public const string CollectedKey = "win_collected";
    public const string PartSolvedKey = "win_part_solved";

    private readonly ITextSource _texts;
    /// <summary>
    /// Arguments for the flight, kept here because GridAnimationDone hands none to its handler.
    /// </summary>
    private (int Columns, LevelType Type) _pending;

    public GameWinAnimation(Node parent, EngineHost engine, ITextSource texts, IUiSounds sounds, Func<IBoardView?> board)
    {
        _engine = engine;
        _sounds = sounds;
        _board = board;
        Root = Ui.Node(parent, "GameWinAnimation");

        var collected = Ui.Node(Root, "CollectedWidget");
        _collectedWidgetCanvasGroup = collected.AddComponent(new CanvasGroup { Alpha = 0f, Interactable = false });
        _collectedShadow = Ui.Box(collected, "Shadow", new Vector2(0f, 10f), new Vector2(PillWidth, 150f), Color.Transparent, 75f);
        _collectedBody = Ui.Box(collected, "Body", Vector2.Zero, new Vector2(PillWidth, 150f), Color.White, 75f);
        _collectedIcon = Icon.Create(collected, IconKind.Star, 90f, new Vector2((-PillWidth / 2f) + 90f, 0f));
        // One line: the text shrinks to the pill rather than wrap inside it.
        _collectedText = Ui.Text(collected, "Text", new Vector2(60f, 0f), new Vector2(PillWidth - 230f, 110f), 60f, Color.Black);
        _collectedText.WordWrap = false;
        _texts = texts;
        _collectedText.Localize(texts.GetString, CollectedKey);

        (_collectionCanvasGroup, _collectionBody, _collectionIcon) = TargetIcon("CollectionIcon", IconKind.Collection);
        (_dailyCanvasGroup, _dailyBody, _dailyIcon) = TargetIcon("DailyIcon", IconKind.Daily);

        var fly = Ui.Node(Root, "FlyImage");
        _flyImage = fly.AddComponent(new Sprite());
        fly.Active = false;
        Root.Active = false;
    }

    public Node Root { get; }

    public CanvasGroup CollectedWidget => _collectedWidgetCanvasGroup;

    /// <summary>What the pill says: a picture collected, or for a daily part a part solved.</summary>
    public Label CollectedText => _collectedText;

    public CanvasGroup CollectionIcon => _collectionCanvasGroup;

    public CanvasGroup DailyIcon => _dailyCanvasGroup;

    public Node FlyImage => _flyImage.Node;

    /// <summary>The picture texture while the animation holds one.</summary>
    public Texture? PictureTexture => _texture;

    /// <summary>
    /// Read anew on each step of a flight, so replacing it also changes a flight already under way.
    /// </summary>
    public FlightCurves Curves { get; set; } = new();

    /// <summary>True from the start of an animation until it has finished (flight or not).</summary>
    public bool IsPlaying => _waitingBoard is not null || _routines.Exists(c => c.IsRunning);

    /// <summary>
    /// The pill is centred on <paramref name="pill"/>; the icon the picture flies to sits right of it, a gap
    /// apart, so it never covers the pill's end (on a canvas too narrow for both it keeps to the edge).
    /// </summary>
    public void Layout(Vector2 canvasSize, Vector2 pill)
    {
        _collectedWidgetCanvasGroup.Node.Position = pill;
        // With pill.X 540 on a canvas 1080 wide, the wanted centre is 540 + 380 + 24 + 75 = 1019,
        // but the limit is 1080 - 75 - 8 = 997, so 997 wins and the gap shrinks from 24 to 2.
        var x = MathF.Min(pill.X + (PillWidth / 2f) + IconGap + (IconSide / 2f), canvasSize.X - (IconSide / 2f) - 8f);
        var icon = new Vector2(x, pill.Y);
        _collectionCanvasGroup.Node.Position = icon;
        _dailyCanvasGroup.Node.Position = icon;
    }

    public void ApplyTheme(UiTheme theme)
    {
        _collectedBody.Color = theme.Surface;
        _collectedShadow.Color = theme.Shadow;
        _collectedIcon.Color = theme.Star;
        _collectedText.Color = theme.Ink;
        _collectionBody.Color = theme.Accent;
        _collectionIcon.Color = theme.AccentInk;
        _dailyBody.Color = theme.Accent;
        _dailyIcon.Color = theme.AccentInk;
    }

    public void ShowWinAnimation(string levelName, IReadOnlyList<uint> fieldColors, (int columns, int rows) dimension, LevelType levelType)
    {
        Stop();
        Root.Active = true;
        Root.MoveToFront();
        _sounds.PlayVictory();
        _collectedWidgetCanvasGroup.Alpha = 0f;
        _collectedWidgetCanvasGroup.Node.Active = true;
        // A daily part is one piece of its large picture: the picture is collected only with its last part.
        _collectedText.Localize(_texts.GetString, levelType == LevelType.Daily ? PartSolvedKey : CollectedKey);
        _texture = WinAnimation.PictureTexture.Create(_engine.Textures, fieldColors, dimension.columns, dimension.rows);
        _flyImage.Texture = _texture;
        _flyImage.Node.Name = "FlyImage";
        _collectionCanvasGroup.Alpha = 0f;
        _dailyCanvasGroup.Alpha = 0f;
        Run(FadeInCollected());
        _pending = (dimension.columns, levelType);
        var board = _board();
        if (board is null)
        {
            StartFly();
            return;
        }
        _waitingBoard = board;
        board.GridAnimationDone += OnGridAnimationDone;
    }

    /// <summary>
    /// Jumps to the animation's end: the banner fully shown, no picture in flight and the target icons faded out,
    /// as they are once a flight has landed.
    /// </summary>
    public void Finish()
    {
        // A hidden animation stays hidden; without this check the banner's node would be switched
        // back on.
        if (!Root.Active)
        {
            return;
        }

        // Stopping leaves the fades wherever they were, so the end values are then set by hand.
        Stop();
        _collectedWidgetCanvasGroup.Node.Active = true;
        _collectedWidgetCanvasGroup.Alpha = 1f;
        _collectionCanvasGroup.Alpha = 0f;
        _dailyCanvasGroup.Alpha = 0f;
    }

    /// <summary>Hides the banner and stops whatever of the animation is still running.</summary>
    public void HideAnimation()
    {
        Stop();
        _collectedWidgetCanvasGroup.Alpha = 0f;
        _collectedWidgetCanvasGroup.Node.Active = false;
        Root.Active = false;
    }

    /// <summary>
    /// Drops the board subscription, the coroutines and the texture; the nodes stay in the scene.
    /// </summary>
    public void Dispose() => Stop();

    private (CanvasGroup, Sprite, Mesh) TargetIcon(string name, IconKind kind)
    {
        var node = Ui.Node(Root, name);
        var group = node.AddComponent(new CanvasGroup { Alpha = 0f, Interactable = false });
        var body = Ui.Box(node, "Body", Vector2.Zero, new Vector2(IconSide, IconSide), Color.White, 44f);
        var icon = Icon.Create(node, kind, 96f);
        return (group, body, icon);
    }

    private void OnGridAnimationDone()
    {
        // Unsubscribes first, so that a board raising the event again does not launch another
        // flight.
        StopWaiting();
        StartFly();
    }

    private void StartFly() => Run(Fly(_pending.Columns, _pending.Type));

    private Coroutine Run(IEnumerator routine)
    {
        _routines.RemoveAll(c => !c.IsRunning);
        var coroutine = _engine.Coroutines.Start(routine, Root);
        _routines.Add(coroutine);
        return coroutine;
    }

    private IEnumerator FadeInCollected()
    {
        while (_collectedWidgetCanvasGroup.Alpha < 1f)
        {
            // Adds the frame's seconds, so the fade takes about one second whatever the frame
            // rate.
            _collectedWidgetCanvasGroup.Alpha += _engine.Time.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator Fly(int columns, LevelType levelType)
    {
        // Up to 9 columns nothing flies. The wait keeps this coroutine, and with it IsPlaying,
        // alive for 1.5 seconds before the unused texture is released.
        if (columns <= MaxColumnsWithoutFlight)
        {
            yield return Wait.Seconds(1.5f);
            ReleasePicture();
            yield break;
        }

        var target = levelType == LevelType.Daily ? _dailyCanvasGroup : _collectionCanvasGroup;
        // Without a board the picture starts from a 600 by 600 area placed by the root's position.
        var field = _board()?.FieldRectOnUi ?? new RectF(Root.Position.X, Root.Position.Y, 600f, 600f);
        var fly = _flyImage.Node;
        fly.Position = field.Center;
        // The curve's scale multiplies this size: a field 600 wide gives 450, which the default
        // curve shrinks towards 450 × 0.18 = 81.
        _flyImage.Size = field.Size * 0.75f;
        fly.Scale = new Vector2(Curves.ScaleOnFly(0f));
        _flyImage.Color = Color.White;
        fly.Active = true;
        fly.MoveToFront();
        yield return null;

        // The move runs beside the icon's fade. It goes through Run so that Stop reaches it too,
        // and the handle is kept for the wait at the end.
        var flight = Run(MoveToTarget(target));
        for (var t = 0f; t < FlightIconFadeIn; t += _engine.Time.DeltaTime)
        {
            target.Alpha = t / FlightIconFadeIn;
            yield return null;
        }
        // The loop ends before it can write full opacity, so the last value is set here; the wait
        // after it completes one second of fade-in and hold.
        target.Alpha = 1f;
        yield return Wait.Seconds(1f - FlightIconFadeIn);
        for (var elapsed = 0f; elapsed < 1f; elapsed += _engine.Time.DeltaTime)
        {
            target.Alpha = 1f - elapsed;
            yield return null;
        }
        _collectionCanvasGroup.Alpha = 0f;
        _dailyCanvasGroup.Alpha = 0f;
        // The icon's timeline lasts about two seconds; a longer flight is waited for here, so this
        // coroutine does not end before the picture has landed.
        yield return flight;
    }

    /// <summary>
    /// Goal and start distance are taken once, so a Layout call during the flight does not redirect
    /// it. A picture that starts within ArriveDistance skips the loop and is released at once.
    /// </summary>
    private IEnumerator MoveToTarget(CanvasGroup target)
    {
        var fly = _flyImage.Node;
        var goal = target.Node.Position;
        var startDistance = Vector2.Distance(fly.Position, goal);
        var distance = startDistance;
        while (distance > Curves.ArriveDistance)
        {
            // Progress is the share of the distance covered, not time: with 600 of 800 left, t is
            // 0.25, the default speed factor 4.25 and the speed 1275 design pixels per second.
            var t = 1f - (distance / startDistance);
            var step = _engine.Time.DeltaTime * Curves.FlySpeed * Curves.SpeedOnFly(t);
            // Capping the step at the remaining distance keeps a long frame from carrying the
            // picture past the icon and back again.
            fly.Position += Vector2.Normalize(goal - fly.Position) * MathF.Min(step, distance);
            distance = Vector2.Distance(fly.Position, goal);
            fly.Scale = new Vector2(Curves.ScaleOnFly(t));
            _flyImage.Color = Color.White.WithAlpha(Curves.AlphaOnFly(t));
            yield return null;
        }
        ReleasePicture();
    }

    /// <summary>
    /// Hides the node and detaches the texture before disposing it, so the sprite never refers to a
    /// disposed texture. A repeated call finds null and disposes nothing, which matters because
    /// both the flight's end and Stop come here.
    /// </summary>
    private void ReleasePicture()
    {
        _flyImage.Node.Active = false;
        _flyImage.Texture = null;
        _texture?.Dispose();
        _texture = null;
    }

    private void StopWaiting()
    {
        if (_waitingBoard is null)
        {
            return;
        }

        _waitingBoard.GridAnimationDone -= OnGridAnimationDone;
        _waitingBoard = null;
    }

    /// <summary>
    /// The order counts: unsubscribing first keeps the board from starting a new flight, and the
    /// coroutines end before the texture they use is released. When idle it changes nothing that
    /// matters, so callers need not check first.
    /// </summary>
    private void Stop()
    {
        StopWaiting();
        foreach (var c in _routines)
        {
            c.Stop();
        }

        _routines.Clear();
        ReleasePicture();
    }
}
