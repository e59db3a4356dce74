using Brookvane.Game.Scenes;
using Brookvane.Game.SlideGenerator;
using Brookvane.Platform;
using Brookvane.Platform.Kits;
using Builder = Brookvane.Game.SlideGenerator.SlideGenerator;

namespace Brookvane.Game.Tests.SlideGenerator;

/// <summary>The real builder scene on the headless host, with the tutorial already seen unless asked.</summary>
public sealed class Generator : IDisposable
{
    public readonly TestGame Game;
    public readonly SlideGeneratorScene.Handles H;

    public Generator(MemoryStore? store = null, bool tutorialSeen = true)
    {
        store ??= new MemoryStore();
        if (tutorialSeen) store.SetInt(SavedKeys.SlideGeneratorTutorial, 1);
        Game = new TestGame(store);
        Game.Load(GameScenes.SlideGenerator);
        Game.Step(2);
        H = SlideGeneratorScene.Last!;
    }

    public Builder G => H.Generator;
    public GeneratorCanvas Ui => H.Ui;

    /// <summary>S straight, L left, R right, D tilt down, U level out, X delete.</summary>
    public void Add(string pieces)
    {
        foreach (char c in pieces)
        {
            switch (c)
            {
                case 'S': G.Straight(); break;
                case 'L': G.Left(); break;
                case 'R': G.Right(); break;
                case 'D': G.Down(); break;
                case 'U': G.Up(); break;
                case 'X': G.OnDeletePrevious(); break;
            }
            Game.Step();
        }
    }

    /// <summary>The slide's pieces from the first, following the links.</summary>
    public List<TrackPiece> Pieces()
    {
        var list = new List<TrackPiece>();
        for (var p = G.FirstTrack; p != null && list.Count < 1000; p = p.Next) list.Add(p);
        return list;
    }

    public string Names() => string.Join(",", Pieces().Skip(1).Select(p => p.Name));

    /// <summary>Which building buttons show, in bar order: Straight, Left, Right, Tilt down, Level out, Delete.</summary>
    public string Shown()
    {
        Button[] b = [Ui.Straight, Ui.Left, Ui.Right, Ui.TiltDown, Ui.LevelOut, Ui.Delete];
        return new string(b.Select(x => x.SceneObject.ActiveSelf ? '1' : '0').ToArray());
    }

    public void Dispose() => Game.Dispose();
}
