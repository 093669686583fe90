using System.Collections;
using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>Switches its object off <see cref="lifeTime"/> seconds after it first becomes active or is reset.</summary>
public sealed class AudoDelayDeactive : Behaviour
{
    public float lifeTime;

    private Coroutine? countdown;

    protected override void Start() => Reset();

    /// <summary>Starts the countdown again from the full life time.</summary>
    public void Reset()
    {
        StopCoroutine(countdown);
        countdown = isActiveAndEnabled ? StartCoroutine(SwitchOffLater()) : null;
    }

    private IEnumerator SwitchOffLater()
    {
        yield return new WaitForSeconds(lifeTime);
        gameObject.SetActive(false);
    }
}
