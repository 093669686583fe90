/*
 * StartCounter replaces a running count, whose listener is then not told, with a coroutine that
 * rewrites the label once a frame.
 */
using System.Collections;
using System.Globalization;
using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>Counts its label up from 0 to a value over a time, then tells a listener after a delay.</summary>
public sealed class IncreaseCountLabel : Behaviour
{
    [RequiredReference] public UILabel? label;

    public void StartCounter(int endValue, float playTime, GameObject? listener = null, string endFunction = "", float eventDelayTime = 0f)
    {
        StopAllCoroutines();
        StartCoroutine(Count(endValue, playTime, new NamedCallback(listener, endFunction), eventDelayTime));
    }

    private IEnumerator Count(int endValue, float playTime, NamedCallback done, float delay)
    {
        float elapsed = 0f;
        while (elapsed < playTime)
        {
            label!.text = Format((int)(endValue * (elapsed / playTime)));
            yield return null;
            elapsed += Time.deltaTime;
        }
        // The loop ends without drawing the full value, so it is written here, before the delay.
        label!.text = Format(endValue);
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (done.IsSet) done.Invoke();
    }

    /// <summary>
    /// No digit is forced, so 0 gives an empty text and the label stays blank until the count
    /// reaches 1; 1250 gives "1,250".
    /// </summary>
    private static string Format(int value) => value.ToString("#,###", CultureInfo.InvariantCulture);
}
