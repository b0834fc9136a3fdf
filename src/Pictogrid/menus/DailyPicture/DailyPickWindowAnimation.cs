/*
 * Plays the finished-picture sequence on copies, leaving the real tiles in place underneath.
 * StartCompleteAnimation resets the grid, makes one copy per tile with its own flight delay, and
 * starts the Run coroutine. Run closes the copies up, waits, and brings the grid back, while each
 * copy's DailyPicAnimationElement flies and destroys its node independently. The two are tied
 * together only by the timing fields and the IsFlying and IsDestroyed checks. Stop may cut in at
 * any point and restores the grid; callers must set Coroutines first and can poll IsPlaying for
 * the end.
 */
using System.Collections;
using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// The assembly of a finished picture over its tile grid: copies of the tiles close up into one picture while
/// particles burst from it, then fly one by one to the strip's daily tab; a moment later the grid fades back in
/// and its pieces reappear one a frame.
/// </summary>
public class DailyPickWindowAnimation : Component
{
    /// <summary>
    /// Seconds for the copies to close up, and also for the grid's fade back in.
    /// </summary>
    public float gatheringTime = 1f;
    /// <summary>
    /// Rest between the close-up and the flights. It keeps the shortest flight delay longer than
    /// gatheringTime, so no copy leaves while the picture is still closing.
    /// </summary>
    public float waitTime = 0.5f;
    public float accelerate = 2000f;
    public float deltaElementTime = 0.05f;
    /// <summary>
    /// Counted from the end of the close-up, not from the last landing, so it has to cover the
    /// delays and flights of the copies; Run removes any still in the air at the end.
    /// </summary>
    public float delayToShowNewImage = 3f;

    // Bright pieces among the picture's own colours, so the burst shows over a dark picture too.
    private static readonly Color[] Sparkle = [Color.FromRgba(0xFFC23DFF), Color.FromRgba(0xFFE08AFF), Color.FromRgba(0x4C8DF6FF), Color.White];

    /// <summary>
    /// Each copy keeps its tile's column and row, from which PlaceCopies works out its cell. Nodes
    /// that have landed stay listed although destroyed, so users of the list test IsDestroyed.
    /// </summary>
    private readonly List<(Node Node, int X, int Y)> _copies = [];
    private PartGrid? _originalGrid;
    private CanvasGroup? _opacity;
    private Coroutine? _running;
    private float _startSpacing;

    /// <summary>The copies' grid: the gathering happens here, over the tile grid.</summary>
    public Node animationGrid { get; private set; } = null!;

    public BurstParticles particleSystem { get; private set; } = null!;

    public IUiSounds Sounds { get; set; } = SilentSounds.Instance;

    /// <summary>
    /// While this is null, StartCompleteAnimation refuses to start.
    /// </summary>
    public CoroutineRunner? Coroutines { get; set; }

    public Random Random { get; set; } = new();

    public bool IsPlaying { get; private set; }

    /// <summary>The spacing of the copies now: the tile grid's at the start, 0 once they have closed up.</summary>
    public float CurrentSpacing { get; private set; }

    public static T Create<T>(Node parent, string name)
        where T : DailyPickWindowAnimation, new()
    {
        var node = parent.AddChild(name);
        var animation = node.AddComponent(new T());
        animation.animationGrid = node.AddChild("AnimationGrid");
        animation.particleSystem = node.AddChild("Particles").AddComponent(new BurstParticles());
        animation.particleSystem.Node.Active = false;
        return animation;
    }

    /// <summary>Puts the tile grid back to its plain look and forgets any earlier run.</summary>
    public void Reset(PartGrid grid)
    {
        // Must come before the new grid is stored, since Stop restores the grid of the earlier run
        // from these same fields.
        Stop();
        _originalGrid = grid;
        // An existing group is reused, so repeated runs do not add another to the grid.
        _opacity = grid.Root.GetComponent<CanvasGroup>() ?? grid.Root.AddComponent(new CanvasGroup());
        _opacity.Alpha = 1f;
        grid.Root.Active = true;
        foreach (var tile in grid.Tiles)
        {
            tile.IsPictureShown = true;
        }

        particleSystem.Stop();
        particleSystem.Node.Active = false;
    }

    /// <summary>Plays the assembly of <paramref name="grid"/> toward <paramref name="endPoint"/> (UI design pixels); false without a runner.</summary>
    public bool StartCompleteAnimation(PartGrid grid, Vector2 endPoint)
    {
        // Checked before anything is touched, so a refused start leaves the page as it was.
        if (Coroutines is null || grid.Tiles.Count == 0)
        {
            return false;
        }

        Reset(grid);
        Sounds.PlayVictory();
        // With this node on the grid's position, the tiles' local positions can be used for the
        // copies unchanged.
        Node.GlobalPosition = grid.Root.GlobalPosition;
        var n = grid.Tiles.Count;
        for (var i = 0; i < n; i++)
        {
            var tile = grid.Tiles[i];
            var copy = animationGrid.AddChild("Copy_" + tile.x + "_" + tile.y);
            copy.Position = tile.Node.Position;
            // The piece is taken from the tile whatever its state, so an assembly forced on an
            // unfinished picture still shows all of it.
            copy.AddComponent(new Sprite
            {
                Texture = tile.rawImage.Texture,
                Source = tile.rawImage.Source,
                Size = new Vector2(grid.TileSide),
                Enabled = tile.rawImage.Texture is not null,
            });
            // Gives 0 to 4, which loosens the strict order. With 25 tiles the first waits 1.5 +
            // 0.05 × (25 + r), so 2.75 to 2.95 seconds, and the last 1.55 to 1.75; the end of the
            // list leaves first.
            var r = Random.Next(0, 5);
            CreateElement(copy).Init(gatheringTime + waitTime + (deltaElementTime * (n - i + r)), endPoint, accelerate);
            _copies.Add((copy, tile.x, tile.y));
        }

        _startSpacing = grid.Spacing;
        IsPlaying = true;
        _running = Coroutines.Start(Run(grid), Node);
        return true;
    }

    public void Stop()
    {
        _running?.Stop();
        _running = null;
        foreach (var (copy, _, _) in _copies)
        {
            if (!copy.IsDestroyed)
            {
                copy.Destroy();
            }
        }

        _copies.Clear();
        IsPlaying = false;
        // A run can be cut off while the grid is hidden, half faded or without its pieces, so all
        // three are put back.
        if (_opacity is not null)
        {
            _opacity.Alpha = 1f;
        }

        if (_originalGrid is { } grid)
        {
            grid.Root.Active = true;
            foreach (var tile in grid.Tiles)
            {
                tile.IsPictureShown = true;
            }
        }
    }

    protected virtual DailyPicAnimationElement CreateElement(Node copy) => copy.AddComponent(new DailyPicAnimationElement());

    private IEnumerator Run(PartGrid grid)
    {
        // Set before the grid is hidden, so that it is still transparent when it is switched on
        // again for the fade.
        _opacity!.Alpha = 0f;
        particleSystem.Node.Active = true;
        particleSystem.Seed(Random);
        var colors = SampleColors(grid.Picture);
        colors.AddRange(Sparkle);
        particleSystem.Play(grid.Side, colors);
        grid.Root.Active = false;
        CurrentSpacing = _startSpacing;

        // Spacing shrinks evenly with time: 12 becomes 9 after a quarter of gatheringTime. A
        // gatheringTime of zero skips the loop, and with it the division.
        for (float t = 0f; t < gatheringTime; t += Time.DeltaTime)
        {
            CurrentSpacing = _startSpacing * (1f - (t / gatheringTime));
            PlaceCopies(grid.TileSide);
            yield return null;
        }

        // The loop ends before the fraction is certain to reach 1, so the closed position is set
        // exactly here.
        CurrentSpacing = 0f;
        PlaceCopies(grid.TileSide);

        yield return Wait.Seconds(delayToShowNewImage);
        // Pieces are hidden before the grid is switched on, so the fade shows empty slots and the
        // pieces can then return one by one.
        foreach (var tile in grid.Tiles)
        {
            tile.IsPictureShown = false;
        }

        grid.Root.Active = true;
        for (float t = 0f; t < gatheringTime; t += Time.DeltaTime)
        {
            _opacity.Alpha = t / gatheringTime;
            yield return null;
        }

        _opacity.Alpha = 1f;
        foreach (var tile in grid.Tiles)
        {
            tile.IsPictureShown = true;
            yield return null;
        }

        foreach (var (copy, _, _) in _copies)
        {
            if (!copy.IsDestroyed)
            {
                copy.Destroy();
            }
        }

        _copies.Clear();
        // Lets the window's OnUpdate release its pager.
        IsPlaying = false;
        _running = null;
    }

    private FrameClock Time => Node.Tree!.Clock;

    private void PlaceCopies(float tileSide)
    {
        foreach (var (copy, x, y) in _copies)
        {
            // Once a copy flies, its own element moves it; placing it here as well would pull it
            // back to its cell.
            if (!copy.IsDestroyed && copy.GetComponent<DailyPicAnimationElement>() is { IsFlying: false })
            {
                copy.Position = PartGrid.CellCentre(x, y, tileSide, CurrentSpacing);
            }
        }
    }

    private static List<Color> SampleColors(DailyPicture? picture)
    {
        var colors = new List<Color>();
        if (picture is null)
        {
            return colors;
        }

        var image = picture.Image;
        for (var i = 0; i < 24; i++)
        {
            // The remainders keep the samples inside an image of any size while spreading them
            // out: at 75 × 75, i = 3 reads pixel (36, 9).
            var (r, g, b, _) = image.GetPixel((i * 37) % image.Width, (i * 53) % image.Height);
            colors.Add(new Color(r / 255f, g / 255f, b / 255f));
        }

        return colors;
    }
}
