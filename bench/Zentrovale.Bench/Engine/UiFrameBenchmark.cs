using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zentrovale.Engine;

namespace Zentrovale.Bench.Engine;

/// <summary>
/// The cost of the UI in one headless frame and of the draw list the drawer asks for each frame,
/// on a shop-sized screen: a header anchored to the screen, 40 buttons with labels and sprites,
/// and a clipped scroll list of 60 entries laid out by a grid. The pointer rests over a button.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiFrameBenchmark
{
    private readonly List<UIDrawItem> drawList = new();
    private Transform? list;
    private float nudge = 1f;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Screen.SetSize(540, 960);
        SceneManager.Register("Ui", _ => Build());
        SceneManager.LoadScene("Ui");
        GameLoop.InputSource = new RestingPointer(new Vector2(200f, 300f));
        for (int i = 0; i < 3; i++) GameLoop.Step(1f / 35f);
        list = GameObject.Find("UIRoot/List")!.transform;
    }

    private static void Build()
    {
        var rootGo = new GameObject("UIRoot");
        rootGo.AddComponent<UIRoot>();
        rootGo.AddComponent<UIPanel>();

        var header = Widget<UISprite>(rootGo.transform, "Header", 720, 120);
        header.SetAnchor(rootGo.transform, 0, -120, 0, 0);
        header.bottomAnchor.Set(rootGo.transform, 1f, -120);
        var title = Widget<UILabel>(header.transform, "Title", 400, 60);
        title.text = "[FFB800FF]Shop[-] of rifles";

        var body = new GameObject("Body", rootGo.transform);
        for (int i = 0; i < 40; i++)
        {
            var button = Widget<UISprite>(body.transform, "Button" + i, 160, 80);
            button.transform.localPosition = new Vector3(-270f + i % 4 * 180f, 400f - i / 4 * 90f, 0f);
            button.gameObject.AddComponent<UIButton>();
            Widget<UILabel>(button.transform, "Label", 140, 40).text = "Item " + i;
        }

        var listGo = new GameObject("List", rootGo.transform);
        listGo.transform.localPosition = new Vector3(0f, -350f, 0f);
        var panel = listGo.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIClipping.Clip;
        panel.baseClipRegion = new Vector4(0f, 0f, 680f, 400f);
        listGo.AddComponent<UIScrollView>().movement = UIScrollMovement.Vertical;
        var gridGo = new GameObject("Grid", listGo.transform);
        var grid = gridGo.AddComponent<UIGrid>();
        grid.maxPerLine = 1;
        grid.cellHeight = 90f;
        for (int i = 0; i < 60; i++)
        {
            var entry = Widget<UISprite>(gridGo.transform, "Entry" + i, 660, 80);
            entry.gameObject.AddComponent<UIDragScrollView>();
            Widget<UILabel>(entry.transform, "Name", 400, 40).text = "Entry " + i;
        }
    }

    private static T Widget<T>(Transform parent, string name, int width, int height) where T : UIWidget, new()
    {
        var w = new GameObject(name, parent).AddComponent<T>();
        w.SetDimensions(width, height);
        return w;
    }

    [Benchmark]
    public void HeadlessUiFrame() => GameLoop.Step(1f / 35f);

    /// <summary>The list of a screen at rest: handed out again, nothing walked.</summary>
    [Benchmark]
    public int DrawList()
    {
        UIRoot.CollectAllDrawables(drawList);
        return drawList.Count;
    }

    /// <summary>The list of a screen whose scroll list moved since the last frame: every widget walked again.</summary>
    [Benchmark]
    public int DrawListAfterAMove()
    {
        nudge = -nudge;
        list!.localPosition += new Vector3(0f, nudge, 0f);
        UIRoot.CollectAllDrawables(drawList);
        return drawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    private sealed class RestingPointer(Vector2 at) : IInputSource
    {
        private readonly HashSet<KeyCode> none = new();

        public InputSnapshot Poll() => new(at, false, none);
    }
}
