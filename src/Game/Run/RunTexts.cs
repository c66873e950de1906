using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// A line of text that floats over the track: a rise, or a shake (as the red "Destroyed!" over a chest), then a
/// fade and its own end. Its first child carries what shows.
/// </summary>
public sealed class TextCanvas : Component
{
    public Text? text;
    public Vector3 initialScale = Vector3.One;

    protected override void Awake()
    {
        text = GetComponentInChildren<Text>(includeInactive: true);
        initialScale = Transform.LocalScale;
    }

    public void SetText(string str)
    {
        if (text is not null)
        {
            text.Color = Color.White;
            text.FontSize = 0.4f * WorldText.PixelsPerUnit;
            text.Content = str;
        }
    }

    public void SetFontSize(float size)
    {
        if (text is not null)
        {
            text.FontSize = size * WorldText.PixelsPerUnit;
        }
    }

    public void SetFontColor(Color color)
    {
        if (text is not null)
        {
            text.Color = color;
        }
    }

    public void StartMoveAnim()
    {
        WorldText.Opaque(text);
        WorldText.Rise(Transform);
        Invoke(nameof(Fade), 0.75f);
        Invoke(nameof(Release), 1.25f);
    }

    public void StartShakeAnim()
    {
        WorldText.Opaque(text);
        var child = Transform.GetChild(0);
        child.LocalPosition = Vector3.Zero;
        Transform.TweenPunchScale(new Vector3(0.1f), 0.25f, 10, 1f).SetLink(Entity);
        child.TweenShakeRotation(0.25f, new Vector3(0f, 0f, 5f), 0, 10f).SetLink(Entity)
            .OnComplete(() => child.TweenShakeRotation(0.25f, new Vector3(0f, 0f, -5f), 0, 10f).SetLink(Entity));
        Invoke(nameof(Fade), 1f);
        Invoke(nameof(Release), 1.3f);
    }

    public void Fade() => WorldText.FadeOut(this, text);

    public void Release()
    {
        Transform.LocalScale = initialScale;
        World.Destroy(Entity);
    }
}

/// <summary>A critical-hit label with its icon, kept in a pool: each showing drifts up to a new random side.</summary>
public sealed class CritCanvas : Component
{
    public Text? text;
    public Image? image;

    protected override void Awake()
    {
        text = GetComponentInChildren<Text>(includeInactive: true);
        image = GetComponentInChildren<Image>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        WorldText.Opaque(text);
        if (image is not null)
        {
            image.Color = image.Color with { A = 1f };
        }

        var child = Transform.GetChild(0);
        child.LocalPosition = Vector3.Zero;
        child.TweenLocalMove(new Vector3(World.Random.Range(-1f, 1f), 1f, 0f), 1f).SetLink(Entity);
        Invoke(nameof(Fade), 0.75f);
        Invoke(nameof(Release), 1f);
    }

    public void Fade()
    {
        WorldText.FadeOut(this, text);
        if (image is { } icon)
        {
            TweenSystem.Of(World).To(() => icon.Color.A, a => icon.Color = icon.Color with { A = a }, 0f, 0.25f).SetLink(Entity);
        }
    }

    public void Release()
    {
        CancelInvoke();
        if (PoolManager.Instance?.critCanvasPool is { } pool)
        {
            pool.Return(Entity);
        }
        else
        {
            Entity.SetActive(false);
        }
    }
}

/// <summary>An icon that floats up over the track and vanishes.</summary>
public sealed class ImageCanvas : Component
{
    public Image? img;
    public Vector3 initialScale = Vector3.One;

    protected override void Awake()
    {
        img = GetComponentInChildren<Image>(includeInactive: true);
        initialScale = Transform.LocalScale;
    }

    public void SetSprite(Sprite sprite)
    {
        if (img is not null)
        {
            img.Sprite = sprite;
        }
    }

    public void StartMoveAnim()
    {
        WorldText.Rise(Transform);
        Invoke(nameof(Fade), 0.75f);
        Invoke(nameof(Release), 1.25f);
    }

    public void Fade()
    {
        if (img is { } icon)
        {
            TweenSystem.Of(World).To(() => icon.Color.A, a => icon.Color = icon.Color with { A = a }, 0f, 0.25f).SetLink(Entity);
        }
    }

    public void Release()
    {
        Transform.LocalScale = initialScale;
        World.Destroy(Entity);
    }
}

/// <summary>A skill timer: icon, coloured background and a radial fill that empties as the time runs.</summary>
public sealed class SkillTimerObj : Component
{
    public Image? fillImage;
    public Image? bgImage;
    public Image? skillSprite;

    public void SetTimerSprite(Sprite sprite, Color color)
    {
        if (skillSprite is not null)
        {
            skillSprite.Sprite = sprite;
        }

        if (bgImage is not null)
        {
            bgImage.Color = color;
        }
    }

    /// <summary>A timer without a duration has nothing left to show.</summary>
    public void SetTime(float time, float maxTime)
    {
        if (fillImage is not null)
        {
            fillImage.FillAmount = maxTime > 0f ? Math.Clamp(1f - (time / maxTime), 0f, 1f) : 0f;
        }
    }
}

/// <summary>A scrolling strip on the road that shows whether it stands for a faster or a slower speed than the hero's.</summary>
public sealed class SpeedAdjuster : Component
{
    public float textureSpeed = 1f;
    public float playerSpeed;
    public Level? level;
    public PrimitiveRenderer? meshRenderer;
    public Color negativeColor = new(0.9f, 0.25f, 0.2f);
    public Color positiveColor = new(0.3f, 0.9f, 0.35f);

    protected override void Awake()
    {
        level = GetComponentInParent<Level>();
        meshRenderer = GetComponent<PrimitiveRenderer>();
    }

    protected override void Start()
    {
        if (meshRenderer is null)
        {
            return;
        }

        if (playerSpeed >= (level?.forwardMover?.speed ?? 0f))
        {
            meshRenderer.Material.Color = positiveColor;
            return;
        }

        if (Transform.Parent?.Parent is { } grandparent)
        {
            grandparent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        meshRenderer.Material.Color = negativeColor;
    }

    protected override void Update()
    {
        if (meshRenderer is not null)
        {
            meshRenderer.Material.TextureOffset = new Vector2(0f, -(float)(Time.Time * textureSpeed));
        }
    }
}

/// <summary>What the floating widgets share: full alpha, the rise of their first child and the fade of their label.</summary>
internal static class WorldText
{
    public const float PixelsPerUnit = 100f;

    public static void Opaque(Text? text)
    {
        if (text is not null)
        {
            text.Color = text.Color with { A = 1f };
        }
    }

    public static void Rise(Transform transform)
    {
        var child = transform.GetChild(0);
        child.LocalPosition = Vector3.Zero;
        child.TweenLocalMove(new Vector3(0f, 0.5f, 0f), 1f).SetLink(transform.Entity);
    }

    public static void FadeOut(Component owner, Text? text)
    {
        if (text is { } label)
        {
            TweenSystem.Of(owner.World).To(() => label.Color.A, a => label.Color = label.Color with { A = a }, 0f, 0.25f).SetLink(owner.Entity);
        }
    }
}
