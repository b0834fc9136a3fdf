using Pictogrid.Gameplay;

namespace Pictogrid.Tests.Gameplay;

/// <summary>Stands in for the board view: remembers what each game was shown with and what was let go.</summary>
public sealed class FakeGameViews : IGameViewFactory
{
    public List<GameWindowModel> Models { get; } = new();

    public List<View> Views { get; } = new();

    public IGameView Create(GameWindowModel model)
    {
        Models.Add(model);
        var view = new View();
        Views.Add(view);
        return view;
    }

    public sealed class View : IGameView
    {
        public int Resets { get; private set; }

        public bool Disposed { get; private set; }

        public void Reset() => Resets++;

        public void Dispose() => Disposed = true;
    }
}
