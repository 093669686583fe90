using System.Collections;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.App;

/// <summary>
/// One entry of the cross-promotion banner: an icon and three title lines for another of the
/// maker's games. Its record starts empty and nothing fills it, so a touch finds no link.
/// </summary>
public sealed class CrossMainBannerController : Behaviour
{
    public UISprite? icon;
    public UILabel? titleLabel1;
    public UILabel? titleLabel2;
    public UILabel? titleLabel3;

    public CrossMainBannerData crossMainBannerData = new();

    public void OnClickBanner()
    {
        var link = crossMainBannerData.market_google_url;
        if (!string.IsNullOrEmpty(link)) Application.OpenURL(link);
    }

    /// <summary>Hides the entry if it is shown, then waits 0.1 s and a frame. Run it from a behaviour that stays active.</summary>
    public IEnumerator UpdateCrossMainBannerRandom()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
        yield return new WaitForSeconds(0.1f);
        yield return null;
    }
}
