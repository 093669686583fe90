/*
 * Builds the round's short-lived objects in code and registers each factory under a path, so the
 * round can load them like any other resource. The four popups are UI objects: Popup makes those
 * whose number the caller fills in, Word makes those that show a fixed text key, and both hand the
 * result to Animate for movement, fading and removal. BonusBox makes the two world targets, which
 * carry their reward in the crate's name and layer instead of in a component.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;

namespace Zentrovale.Game.Content;

/// <summary>
/// The round's popups (points, bonus, miss, centre hit) and the two bonus boxes that float down
/// into the range, registered under the names the round loads them by.
/// </summary>
public static class RoundPopups
{
    /// <summary>What the bonus boxes pay: the zone's name is its amount.</summary>
    public const int CoinBoxGold = 100;
    public const int CashBoxDiamonds = 2;

    /// <summary>
    /// Length of the rise in seconds. The fade is derived from it: it waits 0.84 s and runs 0.56 s,
    /// so both end together at 1.4 s, and removal is set for 1.5 s, after the popup has become
    /// invisible.
    /// </summary>
    private const float PopupSeconds = 1.4f;

    public static void Register()
    {
        Resources.Register(InGameManager.ScorePointPopupPath, new Template("ScorePointPopup", () => Popup("ScorePointPopup", "ScoreLabel", 110, Palette.Gold, new Vector2(0f, 120f), null)));
        Resources.Register(InGameManager.BonusPopupPath, new Template("BonusPopup", () => Popup("BonusPopup", "ValueLabel", 64, Color.white, new Vector2(0f, 260f), "coin")));
        Resources.Register(InGameManager.MissShotPopupPath, new Template("MissShotPopup", () => Word("MissShotPopup", "UI_Label_Miss", Palette.Alert)));
        Resources.Register(InGameManager.HeadShotPopupPath, new Template("HeadShotPopup", () => Word("HeadShotPopup", "UI_Label_Bullseye", Palette.Sky)));
        Resources.Register(BonusTargetDraw.CoinTarget, new Template("ParachuteBoxCoinTarget", () => BonusBox("ParachuteBoxCoinTarget", BulletController.BonusGoldLayer, CoinBoxGold, Palette.Gold)));
        Resources.Register(BonusTargetDraw.CashTarget, new Template("ParachuteBoxCashTarget", () => BonusBox("ParachuteBoxCashTarget", BulletController.BonusCashLayer, CashBoxDiamonds, Color.FromBytes(90, 200, 255))));
    }

    // A number that rises and fades; the label's "BG" child is its shadow.
    private static GameObject Popup(string name, string labelName, int size, Color color, Vector2 start, string? icon)
    {
        var go = new GameObject(name) { layer = "UI" };
        go.transform.localPosition = new Vector3(start, 0f);
        var label = RoundLook.Text(go.transform, labelName, "", size, Vector2.Zero, color, 600, depth: 3, bold: true);
        // The shadow is a separate label, named for example "ScoreLabelBG", and starts empty like
        // the main one. Nothing here copies text between them, so both names matter to whoever
        // fills the number.
        var bg = UiFactory.Label(label.transform, labelName + "BG", "", size, new Vector2(3f, -5f), Palette.Ink.WithAlpha(0.6f), 600, depth: 2);
        bg.fontStyle = LabelStyle.Bold;
        if (icon != null) UiFactory.Sprite(go.transform, "Icon", icon, 70, 70, new Vector2(-170f, 0f), depth: 3);
        Animate(go, start);
        return go;
    }

    private static GameObject Word(string name, string key, Color color)
    {
        var go = new GameObject(name) { layer = "UI" };
        RoundLook.Key(go.transform, "Label", key, 84, Vector2.Zero, color, 640, depth: 3, bold: true);
        Animate(go, new Vector2(0f, 40f));
        return go;
    }

    /// <summary>
    /// The start position is passed in because the tween needs absolute end points; here the popup
    /// climbs 90 units from it.
    /// </summary>
    private static void Animate(GameObject go, Vector2 start)
    {
        var rise = go.AddComponent<TweenPosition>();
        rise.from = new Vector3(start, 0f);
        rise.to = new Vector3(start + new Vector2(0f, 90f), 0f);
        rise.duration = PopupSeconds;
        rise.method = UITweenMethod.EaseOut;
        var fade = go.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.delay = PopupSeconds * 0.6f;
        fade.duration = PopupSeconds * 0.4f;
        RoundLook.Pop(go, 1.6f, 0.2f);
        go.AddComponent<UIPanel>();
        go.AddComponent<AutoDestroyObject>().delayTime = PopupSeconds + 0.1f;
    }

    // A crate under a parachute; the crate is the scoring zone, named by what it pays.
    private static GameObject BonusBox(string name, string layer, int amount, Color color)
    {
        var root = new GameObject(name);
        var fall = root.AddComponent<BonusTargetFall>();
        // The name is data: "100" for coins, "2" for diamonds. Invariant formatting keeps it
        // readable as a number in any culture, and the layer set next tells the two currencies
        // apart.
        var box = Primitives.Create(PrimitiveType.Cube, amount.ToString(System.Globalization.CultureInfo.InvariantCulture), root.transform);
        box.layer = layer;
        box.tag = "ScoreHitPoint";
        box.transform.localScale = new Vector3(0.7f, 0.7f, 0.7f);
        box.GetComponent<MeshRenderer>()!.material.color = color;
        // As a child of the crate the canopy inherits its 0.7 scale, so the 2.2 offset becomes
        // 1.54 world units. It has no collider, which leaves the crate as the only part that can
        // be hit.
        var canopy = Primitives.Create(PrimitiveType.Sphere, "Parachute", box.transform, withCollider: false);
        canopy.transform.localPosition = new Vector3(0f, 2.2f, 0f);
        canopy.transform.localScale = new Vector3(2.6f, 1.1f, 2.6f);
        canopy.GetComponent<MeshRenderer>()!.material.color = Color.FromBytes(235, 70, 60);
        fall.box = box.transform;
        return root;
    }
}
