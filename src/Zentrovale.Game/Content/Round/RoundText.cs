using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Content;

/// <summary>A label that shows a text key in the language in use, looked up when it starts (the tables may load after the scene is built).</summary>
public sealed class RoundText : Behaviour
{
    public string key = "";

    protected override void Start()
    {
        var label = GetComponent<UILabel>();
        if (label != null) label.text = StringDatabase.GetString(key);
    }

    public static UILabel Attach(UILabel label, string key)
    {
        label.gameObject.AddComponent<RoundText>().key = key;
        return label;
    }
}
