/*
 * Times a canvas of 100 like-built rows in parts and as a whole frame, next to a bare copy of the
 * same draw commands. Setup builds the tree, has the canvas lay it out and render once, and keeps
 * a copy of the resulting commands for PlainLoop. The benchmarks share the canvas and the draw
 * list, so both drawing paths clear the list before they fill it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.Bench;

/// <summary>
/// A 500-object UI (100 rows of panel, two labels, a button with its caption, in layout groups):
/// the layout pass, hit testing and building the draw list, against a plain loop that fills the same
/// draw commands from precomputed rects.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class UiBenchmarks
{
    private const int Rows = 100;
    private readonly DrawList _list = new(1024);
    private readonly List<Vector2> _probes = new();
    private Canvas _canvas = null!;
    private DrawCommand[] _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = new SceneObject("Canvas", o => new RectTransform(o));
        _canvas = root.AddComponent(new Canvas(new HeadlessGraphicsDevice(), new FontHandle(1)));
        var list = new UiNode("List")
        {
            Stretch = new UiInsets(40),
            Components = { new VerticalLayoutGroup { Spacing = 2, ExpandChildWidth = true } },
        };
        for (var i = 0; i < Rows; i++)
        {
            // The value label carries a colour tag, so its text is not plain like that of the
            // other two labels.
            list.Children.Add(new UiNode($"Row {i}")
            {
                Components =
                {
                    new Image { Color = new Color(40, 40, 50) },
                    new HorizontalLayoutGroup { Spacing = 8, Padding = new UiInsets(6, 2), ExpandChildHeight = true },
                    new LayoutElement { PreferredHeight = 8.4f },
                },
                Children =
                {
                    new UiNode("Name") { Components = { new Label { Text = $"Mine shaft {i}", FontSize = 6 }, new LayoutElement { FlexibleWidth = 1 } } },
                    new UiNode("Value") { Components = { new Label { Text = $"<color=#FFD040>{i * 37}</color> t", FontSize = 6 } } },
                    new UiNode("Upgrade")
                    {
                        Components = { new Image(), new Button(), new LayoutElement { PreferredWidth = 80 } },
                        Children = { new UiNode("Caption") { Stretch = new UiInsets(0), Components = { new Label { Text = "Upgrade", FontSize = 6, Alignment = UiAlignment.MiddleCenter } } } },
                    },
                },
            });
        }
        // The tree must hang under the canvas before Update, and Render comes after Update so that
        // it draws elements already laid out.
        list.Build(root);
        _canvas.Update(0, 1920, 1080);
        _list.Clear();
        _canvas.Render(_list);
        // The plain loop gets exactly the commands the canvas made, as flat data.
        _plain = _list.Commands.ToArray();
        // The remainder is taken before the addition, so probe 3 is at (60 + 339, 45 + 183) =
        // (399, 228). Neither remainder wraps with 16 probes: the last lands at (1755, 960),
        // inside 1920 × 1080.
        for (var i = 0; i < 16; i++) _probes.Add(new Vector2(60 + i * 113 % 1800, 45 + i * 61 % 1000));
    }

    [Benchmark]
    public void Layout() => _canvas.Layout(1920, 1080);

    [Benchmark]
    public int HitTest16()
    {
        // A null answer is a miss. The count, 0 to 16, is returned so that the raycasts have a
        // used result.
        var hits = 0;
        for (var i = 0; i < _probes.Count; i++)
            if (_canvas.Raycast(_probes[i]) != null) hits++;
        return hits;
    }

    [Benchmark]
    public int BuildDrawCommands()
    {
        // Without the clear, the list would grow by a whole canvas at every call.
        _list.Clear();
        _canvas.Render(_list);
        return _list.Count;
    }

    /// <summary>What an immediate-mode loop would do: one command per element from data already laid out.</summary>
    [Benchmark(Baseline = true)]
    public int PlainLoop()
    {
        _list.Clear();
        var src = _plain;
        for (var i = 0; i < src.Length; i++)
        {
            // The refs avoid copying whole commands: s reads in the array, and c writes straight
            // into the slot that Add returns. A field added to DrawCommand needs its own line
            // here, or the baseline copies less than the canvas produces.
            ref readonly var s = ref src[i];
            ref var c = ref _list.Add(s.Kind);
            c.Dest = s.Dest;
            c.Color = s.Color;
            c.Texture = s.Texture;
            c.Source = s.Source;
            c.Text = s.Text;
            c.Font = s.Font;
            c.FontSize = s.FontSize;
        }
        return _list.Count;
    }

    [Benchmark]
    public int WholeFrame()
    {
        // Layout goes first so that hit tests and drawing follow it as in a frame. Adding the hits
        // to the command count keeps both results in use.
        _canvas.Layout(1920, 1080);
        var hits = HitTest16();
        return BuildDrawCommands() + hits;
    }
}
