/*
 * Each StartCounter call stops the count in progress and starts a coroutine that rewrites the
 * label once a frame, so a replaced count never reaches its listener.
 */
using System.Collections;
using System.Globalization;
using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>Counts its label down from a value to 0 over a time, then tells a listener at once.</summary>
public sealed class DecreaseCountLabel : Behaviour
{
    [RequiredReference] public UILabel? label;

    public void StartCounter(int startValue, float playTime, GameObject? listener = null, string endFunction = "")
    {
        StopAllCoroutines();
        StartCoroutine(Count(startValue, playTime, new NamedCallback(listener, endFunction)));
    }

    private IEnumerator Count(int startValue, float playTime, NamedCallback done)
    {
        float elapsed = 0f;
        // The cast drops the fraction: 1000 over 2 s shows 750 after 0.5 s. A playTime of 0 or
        // less skips the loop.
        while (elapsed < playTime)
        {
            label!.text = Format((int)(startValue * (1f - elapsed / playTime)));
            yield return null;
            elapsed += Time.deltaTime;
        }
        label!.text = "0";
        if (done.IsSet) done.Invoke();
    }

    private static string Format(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);
}
