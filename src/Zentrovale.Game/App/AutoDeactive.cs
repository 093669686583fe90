using System.Collections;
using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>Each time its object is switched on, switches it off again after <see cref="delayTime"/> seconds (0: never).</summary>
public sealed class AutoDeactive : Behaviour
{
    public float delayTime;

    protected override void OnEnable()
    {
        if (delayTime != 0f) StartCoroutine(SwitchOffLater());
    }

    private IEnumerator SwitchOffLater()
    {
        yield return new WaitForSeconds(delayTime);
        gameObject.SetActive(false);
    }
}
