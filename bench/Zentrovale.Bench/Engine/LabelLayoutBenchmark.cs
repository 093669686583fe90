using BenchmarkDotNet.Attributes;
using Zentrovale.Engine;

namespace Zentrovale.Bench.Engine;

/// <summary>
/// Laying out one label whose text changed: the Unicode line breaks (the Thai dictionary
/// included), the greedy pass and, when the last line would be left over, the evening-out pass.
/// The headless measure keeps the figures about layout, not about fonts.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LabelLayoutBenchmark
{
    private UILabel label = null!;
    private int flip;

    [Params("English", "Thai", "Japanese")]
    public string Script { get; set; } = "English";

    private string Text => Script switch
    {
        "Thai" => "เราขอใช้ข้อมูลของคุณเพื่อแสดงโฆษณาที่เหมาะกับคุณได้ไหม? ไม่ว่าจะเลือกแบบใด เกมก็เล่นได้เหมือนเดิม",
        "Japanese" => "あなたに合った広告を表示するためにデータを使用してもよいですか？許可しなくてもゲームは同じです。",
        _ => "May we use your data to show ads that suit you? The game plays the same either way.",
    };

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        var root = new GameObject("UIRoot");
        root.AddComponent<UIRoot>();
        label = new GameObject("Label", root.transform).AddComponent<UILabel>();
        label.width = 560;
        label.fontSize = 32;
        label.overflowMethod = UILabelOverflow.ResizeHeight;
        _ = label.Layout;
    }

    [Benchmark]
    public int LayOutChangedText()
    {
        // Two texts in turn, so every call lays out afresh.
        label.text = (flip++ & 1) == 0 ? Text : Text + " ";
        return label.Layout.Lines.Count;
    }
}
