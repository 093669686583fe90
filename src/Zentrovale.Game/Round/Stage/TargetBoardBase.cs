/*
 * Plays a board's reaction to a hit. DamagedTarget shrinks the visible part, starts a coroutine
 * that restores it, calls the OnDamagedTarget hook and then lets the parent group react; the
 * points blink only if that group exists and is not weak. Start records the scale to return to, so
 * it has to run before the first hit, and a subclass that overrides it must call the base.
 */
using System.Collections;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>A board that carries scoring zones: it flinches when hit and blinks the points it took.</summary>
public class TargetBoardBase : Behaviour, IBulletHitBoard
{
    public const float RescaleTime = 0.1f;

    public GameObject? targetResourceBase;
    public float damagedTargetRescale = 0.9f;
    public float bulletHoleScale = 1f;
    public List<Texture> alertTextures = new();
    public Vector3 oriLocalScale = Vector3.One;

    float IBulletHitBoard.bulletHoleScale => bulletHoleScale;

    // Start, not Awake: a board built in code names its visible part after adding this component.
    protected override void Start()
    {
        targetResourceBase ??= gameObject;
        oriLocalScale = targetResourceBase.transform.localScale;
    }

    public virtual void AppearTargetBoard()
    {
    }

    public virtual void DisapearTargetBoard()
    {
    }

    public virtual void OnDamagedTarget()
    {
    }

    public void DamagedTarget(int point)
    {
        var visible = targetResourceBase ?? gameObject;
        // Hits multiply the current scale: two within RescaleTime at 0.9 give 0.81. ResetScale
        // then sets the recorded scale instead of dividing, so quick hits leave no lasting change.
        visible.transform.localScale *= damagedTargetRescale;
        StartCoroutine(ResetScaleLater());
        OnDamagedTarget();
        var container = gameObject.GetComponentInParent<TargetBoardContatiner>();
        if (container == null) return;
        container.DamagedPostProcess();
        if (!container.isWeakTarget) StartCoroutine(AlertPointTarget(point));
    }

    private IEnumerator ResetScaleLater()
    {
        yield return new WaitForSeconds(RescaleTime);
        ResetScale();
    }

    public void ResetScale() => (targetResourceBase ?? gameObject).transform.localScale = oriLocalScale;

    /// <summary>Shows the points on the board's second material and blinks it red five times.</summary>
    public IEnumerator AlertPointTarget(int point)
    {
        var renderer = targetResourceBase?.GetComponent<MeshRenderer>();
        // The points are the index into alertTextures, so showing 5 points needs at least 6
        // textures; otherwise nothing blinks.
        if (renderer == null || point < 0 || alertTextures.Count <= point) yield break;
        var materials = renderer.materials;
        if (materials.Length < 2) yield break;
        var face = materials[1];
        face.SetTexture(Material.MainTextureProperty, alertTextures[point]);
        // Each pass takes 0.4 seconds, about 2 in all, and ends on the zero tint, so the red does
        // not stay on the board.
        for (int i = 0; i < 5; i++)
        {
            face.SetColor(Material.TintColorProperty, Color.FromBytes(255, 0, 0, 255));
            yield return new WaitForSeconds(0.2f);
            face.SetColor(Material.TintColorProperty, new Color(0f, 0f, 0f, 0f));
            yield return new WaitForSeconds(0.2f);
        }
    }
}
