using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track;

/// <summary>
/// A shootable box on the track: its health shows over it, hits punch it, and at 0 it breaks apart. It keeps the
/// six damage-over-time effects of the run's skills and ticks them while it stands.
/// </summary>
public sealed class Box : Component, ITarget
{
    private const float PixelsPerUnit = 100f;

    public float startHealth = 30f;
    public float health;

    /// <summary>The box belongs to an end section.</summary>
    public bool endGame;

    private Text? healthText;
    private TargetEffects? effects;

    public TargetEffects Effects => effects ??= new TargetEffects(this, ParticleOffset);

    protected override void Awake()
    {
        SetLayer();
        health = startHealth;
        healthText = HealthLabel();
        ShowHealth();
    }

    protected override void Update()
    {
        if (health > 0f)
        {
            Effects.Tick(Time.DeltaTime);
        }
    }

    protected override void OnDisable() => effects?.EndAll();

    /// <summary>Health becomes the start health times <paramref name="damage"/>, cut down to a whole number.</summary>
    public void SetHealthOp(float damage)
    {
        health = MathF.Floor(startHealth * damage);
        ShowHealth();
    }

    public void TakeDamage(float damage)
    {
        if (health <= 0f)
        {
            return;
        }

        health -= damage;
        ShowHealth();
        if (health > 0f)
        {
            Transform.TweenPunchScale(new Vector3(0.12f), 0.15f).SetLink(Entity);
            return;
        }

        PoolManager.Instance?.propDestroyParticlePool?.Take(Transform.Position);
        Transform.TweenScale(0f, 0.2f).SetLink(Entity).OnComplete(() => Entity.SetActive(false));
    }

    public Transform GetTransform() => Transform;

    public float GetHealth() => health;

    public void ApplyPoison(Champions champions, float damage) => Effects.ApplyPoison(champions, damage, health > 0f);

    public void ApplyFire(Champions champions, float damage) => Effects.ApplyFire(champions, damage, Guard(TargetEffects.Fire));

    public void ApplyElectric(Champions champions, float damage) => Effects.ApplyElectric(champions, damage, Guard(TargetEffects.Electric));

    public void ApplyBleed(Champions champions, float damage) => Effects.ApplyBleed(champions, damage, Guard(TargetEffects.Bleed));

    public void ApplyFrostbite(Champions champions, float damage) => Effects.ApplyFrostbite(champions, damage, Guard(TargetEffects.Frostbite));

    public void ApplyBees(Champions champions, float damage) => Effects.ApplyBees(champions, damage, Guard(TargetEffects.Bees));

    public void SetLayer() => Entity.Layer = SkillManager.ITARGET_LAYER;

    /// <summary>Alive, and no particle of that effect present.</summary>
    private bool Guard(int effect) => health > 0f && Effects.Particle(effect) is null;

    private Vector3 ParticleOffset(int effect) => effect switch
    {
        TargetEffects.Fire => new Vector3(0f, 1f, -0.75f),
        TargetEffects.Electric => new Vector3(0f, 0.75f, -1.5f),
        TargetEffects.Bleed => new Vector3(0f, 0.85f, -1.5f),
        TargetEffects.Bees => new Vector3(0f, 0.3f - Transform.Position.Y, 0f),
        _ => new Vector3(0f, 1f, -1.5f),
    };

    private void ShowHealth()
    {
        if (healthText is not null)
        {
            healthText.Content = GameManager.FormatHealthBox(Math.Max(0f, health));
        }
    }

    private Text HealthLabel()
    {
        var holder = Entity.CreateChild("Health");
        holder.Transform.LocalPosition = new Vector3(0f, 1.3f, -0.6f);
        holder.Transform.LocalScale = new Vector3(1f / PixelsPerUnit);
        var canvas = holder.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReceivesPointer = false;
        canvas.RectTransform.SizeDelta = new Vector2(240f, 90f);
        var label = canvas.RectTransform.Label("Value", 0f, 0f, 240f, 90f, "", 70f, bold: true);
        label.Color = Color.White;
        return label;
    }
}
