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
        WorldText.KeepClearOfInterface(this);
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

    protected override void LateUpdate() => WorldText.KeepOnScreen(text);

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
        if (PoolManager.Required.critCanvasPool is { } pool)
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

    /// <summary>A floating text is read during play, so it must show inside the picture and clear of the interface.</summary>
    public static void KeepClearOfInterface(Component owner)
    {
        foreach (var canvas in owner.Entity.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.StaysClearOfInterface = true;
        }
    }

    /// <summary>
    /// Where a floating text may show during a run: inside the picture, below the wallet and the level's name, and
    /// left of the merge row.
    /// </summary>
    private static readonly RectF RunArea = new(12f, 136f, 400f, 700f);

    /// <summary>The tallest a floating text's letters are drawn, however close to the camera it stands.</summary>
    private const float MaxHeight = 52f;

    /// <summary>
    /// Shrinks and slides the label within its canvas so that its lines, as last drawn, stay readable inside the
    /// run's open area: a text standing close to the camera or beside the track would otherwise grow past the
    /// screen's edges and over the interface.
    /// </summary>
    public static void KeepOnScreen(Text? text)
    {
        if (text is null || text.RectTransform.ParentRect is not { } parent)
        {
            return;
        }

        var box = text.InkScreenBounds();
        if (box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }

        var label = text.RectTransform;
        var shrink = MathF.Min(MathF.Min(1f, RunArea.Width / box.Width), MaxHeight / box.Height);
        if (shrink < 1f)
        {
            label.Transform.LocalScale *= shrink;
            return;
        }

        var dx = Inside(box.X, box.Right, RunArea.X, RunArea.Right);
        var dy = Inside(box.Y, box.Bottom, RunArea.Y, RunArea.Bottom);
        var toScreen = parent.LocalToScreen;
        if ((dx != 0f || dy != 0f) && MathF.Abs(toScreen.M11) > 1e-4f && MathF.Abs(toScreen.M22) > 1e-4f)
        {
            label.AnchoredPosition += new Vector2(dx / toScreen.M11, dy / toScreen.M22);
        }
    }

    /// <summary>How far a span must move to lie between <paramref name="low"/> and <paramref name="high"/>.</summary>
    private static float Inside(float from, float to, float low, float high) =>
        from < low ? low - from : to > high ? high - to : 0f;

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
