using Microsoft.Xna.Framework;
using Vexlark.Engine.Input;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.UI;

/// <summary>
/// The UI pass. At the start of each frame (after input is read) it lays out every UI root's widgets,
/// delivers pointer events to the front-most widget under the pointer and moves keyboard/gamepad focus;
/// after the world it draws the widgets in depth order and the focus highlight on top.
///
/// Pointer events go to the hit object, or to the nearest parent with a component that handles them:
/// a level button takes the press and click while the scroll view above it takes the drag.
/// Keyboard and gamepad: arrows / d-pad / left stick move the focus between reachable buttons, Enter / A
/// presses the focused one as a click would, Escape / Backspace / B fires the front-most <see cref="UIBackHandler"/>.
/// A game that records its input says these through <see cref="NavigationSource"/> instead, from its own actions.
/// A button is reachable when a click on its centre would reach it, so a popup's blocker keeps focus
/// inside the popup.
/// </summary>
public sealed class UISystem : RuntimeSystem
{
    private readonly List<UIRoot> _roots = new();
    // The roots in drawing order: by sort order, then by when they were switched on.
    private readonly List<UIRoot> _drawRoots = new();
    private long _enableCounter;
    private readonly List<UIBackHandler> _backHandlers = new();
    private readonly List<UIButton> _buttons = new();
    private readonly List<UIWidget> _widgets = new();
    private readonly List<UIButton> _candidates = new();
    private int _treeCounter;
    private int _layoutCount;
    private bool _warnedNoInput;

    private bool _pressing;
    private UIRoot? _pointerRoot;
    private GameObject? _pressTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private GameObject? _overTarget;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _dragging;

    private UIButton? _focused;
    private UIButton? _keyPressed;

    public override int Order => 1000;

    /// <summary>How far (UI units) a held pointer must move before a drag starts; a started drag cancels the click of a button below a scroll view.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Whether arrows / d-pad move the focus and Enter / A presses; off while a key is being bound.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>
    /// Where the focus keys come from; null reads the devices directly. A game whose runs are replayed gives
    /// a source that reads its recorded actions, so a replay moves and presses the buttons it did live.
    /// </summary>
    public IUINavigationSource? NavigationSource { get; set; }

    public Color FocusColor { get; set; } = new(255, 200, 40);

    /// <summary>The dark edge around the focus ring's bright band.</summary>
    public Color FocusEdgeColor { get; set; } = new(43, 33, 64);

    /// <summary>The button the keyboard or gamepad acts on, shown with a highlight until the pointer is used again.</summary>
    public UIButton? FocusedButton => _focused;

    public bool IsFocusShown { get; private set; }

    /// <summary>The pointer's identifier (the mouse, or the first touch); there is one pointer.</summary>
    public int CurrentTouchId => 0;

    /// <summary>The pointer in UI units of the first root.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The frame in which Escape / Backspace / B last fired a panel's back handler; −1 before any.</summary>
    /// <remarks>Game code that also binds Escape reads it, so one press is not acted on twice in a frame.</remarks>
    public int LastBackFrame { get; private set; } = -1;

    /// <summary>Escape / Backspace / B was pressed while no panel had a back handler.</summary>
    public event Action? BackUnhandled;

    public IReadOnlyList<UIRoot> Roots => _roots;

    internal void RegisterRoot(UIRoot root)
    {
        if (_roots.Contains(root)) return;
        root.EnableSequence = ++_enableCounter;
        _roots.Add(root);
        _drawRoots.Add(root);
    }

    internal void UnregisterRoot(UIRoot root)
    {
        _roots.Remove(root);
        _drawRoots.Remove(root);
    }

    internal void RegisterBackHandler(UIBackHandler handler)
    {
        if (!_backHandlers.Contains(handler)) _backHandlers.Add(handler);
    }

    internal void UnregisterBackHandler(UIBackHandler handler) => _backHandlers.Remove(handler);

    internal void RegisterButton(UIButton button)
    {
        if (!_buttons.Contains(button)) _buttons.Add(button);
    }

    internal void UnregisterButton(UIButton button)
    {
        _buttons.Remove(button);
        if (ReferenceEquals(_focused, button)) _focused = null;
    }

    /// <summary>Moves the keyboard focus to a button (a popup may focus its main button when it opens).</summary>
    public void Focus(UIButton? button, bool show = true)
    {
        _focused = button;
        IsFocusShown = button is not null && show;
    }

    /// <summary>The front-most widget under a canvas point that takes hits, or null.</summary>
    public UIWidget? HitTest(Vector2 canvasPosition)
    {
        for (int i = _widgets.Count - 1; i >= 0; i--)
        {
            var w = _widgets[i];
            if (!w.IsHitTarget || !w.IsActiveAndEnabled) continue;
            if (w.ClipInternal is { } clip && !clip.Contains((int)canvasPosition.X, (int)canvasPosition.Y)) continue;
            if (w.CanvasRectInternal.Contains(canvasPosition)) return w;
        }
        return null;
    }

    /// <summary>Lays out every root for the render back end's canvas (done by the pass itself each frame).</summary>
    public void Layout() => Layout(Runtime.Render.CanvasSize);

    private void Layout(Point canvas)
    {
        _widgets.Clear();
        _treeCounter = 0;
        _layoutCount++;
        // Sort orders may change at any time; the list is nearly always in order already.
        _drawRoots.Sort(RootOrderComparison);
        for (int r = 0; r < _drawRoots.Count; r++)
        {
            var root = _drawRoots[r];
            root.Fit(canvas);
            var ctx = new Context
            {
                Root = root,
                SortOrder = root.SortOrder,
                RootOrder = r,
                RootInverse = root.Transform.WorldToLocal,
                Alpha = 1f,
                Tint = Vector4.One,
            };
            Visit(root.Transform, ctx);
        }
        // A cached delegate: sorting through an IComparer wraps it in a new delegate on every call.
        _widgets.Sort(DrawOrder.Comparison);
    }

    protected internal override void FrameBegin()
    {
        Layout();
        var input = Runtime.GetSystem<InputSystem>();
        if (input is null)
        {
            if (!_warnedNoInput && _roots.Count > 0) Runtime.Log.Warning("The UI has no InputSystem to read; widgets get no pointer or key events.");
            _warnedNoInput = true;
            return;
        }
        if (input.IsCapturedByOverlay) return;
        // The pointer as the game sees it: a replay's pointer reaches the widgets as it reaches the level.
        var game = Runtime.GetSystem<GameInput>();
        var canvas = game?.PointerPosition ?? input.PointerPosition;
        bool pressed = game?.PointerPressed ?? input.PointerPressed;
        bool held = game?.PointerHeld ?? input.PointerHeld;
        if (_roots.Count > 0) PointerPosition = _roots[0].CanvasToUI(canvas);

        if (pressed) BeginPress(canvas);
        else if (_pressing && held) MovePress(canvas);
        else if (_pressing) EndPress(canvas);

        if (!NavigationEnabled) return;
        var navigation = default(UINavigation);
        if (NavigationSource is { } source)
        {
            try
            {
                source.Read(ref navigation);
            }
            catch (Exception e)
            {
                Runtime.Log.Error($"The menu navigation ({source.GetType().Name}) failed: {e.Message}");
                return;
            }
        }
        else ReadDevices(input, ref navigation);
        Navigate(navigation);
    }

    protected internal override void Render(IRenderBackend renderer)
    {
        Layout(renderer.CanvasSize);
        Rectangle? clip = null;
        for (int i = 0; i < _widgets.Count; i++)
        {
            var w = _widgets[i];
            if (w.ClipInternal != clip)
            {
                clip = w.ClipInternal;
                renderer.SetClip(clip);
            }
            try
            {
                w.Draw(renderer);
            }
            catch (Exception e)
            {
                Runtime.Log.Error($"{w.GetType().Name} on '{w.GameObject.Path}' failed to draw: {e.Message}");
            }
        }
        if (clip is not null) renderer.SetClip(null);
        if (IsFocusShown && _focused is not null && IsReachable(_focused) && WidgetOf(_focused) is { } fw)
            FocusRing.Draw(renderer, fw.ScreenRect, _focused.FocusShape, _focused.FocusCornerRadius, FocusColor, FocusEdgeColor);
    }

    protected internal override void OnShutdown()
    {
        _widgets.Clear();
        _roots.Clear();
        _drawRoots.Clear();
    }

    private static readonly Comparison<UIRoot> RootOrderComparison = static (a, b) =>
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.EnableSequence.CompareTo(b.EnableSequence);
    };

    private struct Context
    {
        public UIRoot Root;
        public int SortOrder;
        public int RootOrder;
        public Matrix RootInverse;
        public float Alpha;
        public Vector4 Tint;
        public int PanelDepth;
        public int PanelOrder;
        public Rectangle? Clip;
    }

    private void Visit(Transform t, Context ctx)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        int index = _treeCounter++;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIPanel p when p.IsActiveAndEnabled:
                    if (p.OverrideSorting) ctx.SortOrder = p.SortOrder;
                    ctx.PanelDepth = p.Depth;
                    ctx.PanelOrder = index;
                    ctx.Alpha *= p.Alpha;
                    if (p.Clipping) ctx.Clip = Intersect(ctx.Clip, PanelClip(p, ctx));
                    break;
                case UIButton b when b.IsActiveAndEnabled:
                    ctx.Tint *= b.StateTint.ToVector4();
                    break;
            }
        }
        float childAlpha = ctx.Alpha;
        bool first = true;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIWidget w || !w.IsActiveAndEnabled) continue;
            ApplyAnchor(w, ctx.Root);
            Place(w, ctx, index);
            w.LayoutStamp = _layoutCount;
            _widgets.Add(w);
            if (first) childAlpha *= w.Alpha * (w.Color.A / 255f);
            first = false;
        }
        ctx.Alpha = childAlpha;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], ctx);
    }

    private static void Place(UIWidget w, in Context ctx, int index)
    {
        var m = w.Transform.LocalToWorld * ctx.RootInverse;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float width = w.Size.X * sx, height = w.Size.Y * sy;
        float left = m.M41 - width * w.Pivot.X;
        float bottom = m.M42 - height * w.Pivot.Y;
        w.UIRectInternal = new RectangleF(left, bottom, width, height);
        var root = ctx.Root;
        var topLeft = root.UIToCanvas(new Vector2(left, bottom + height));
        w.CanvasRectInternal = new RectangleF(topLeft.X, topLeft.Y, width * root.Scale, height * root.Scale);
        w.CanvasScaleInternal = root.Scale * sy;
        w.RotationInternal = -MathF.Atan2(m.M12, m.M11);

        var c = w.Color.ToVector4() * ctx.Tint;
        float a = c.W * w.Alpha * ctx.Alpha;
        w.DrawColorInternal = new Color(c.X * a, c.Y * a, c.Z * a, a);
        w.ClipInternal = ctx.Clip;
        w.SortOrderInternal = ctx.SortOrder;
        w.RootOrder = ctx.RootOrder;
        w.PanelDepth = ctx.PanelDepth;
        w.PanelOrder = ctx.PanelOrder;
        w.TreeIndex = index;
    }

    private static void ApplyAnchor(UIWidget w, UIRoot root)
    {
        if (w.Anchor == UIAnchor.None) return;
        var area = w.UseSafeArea ? root.SafeScreenArea : root.ScreenArea;
        var off = w.AnchorOffset;
        Vector2 point;
        if (w.Anchor == UIAnchor.Stretch)
        {
            var size = new Vector2(Math.Max(0f, area.Width - 2f * off.X), Math.Max(0f, area.Height - 2f * off.Y));
            if (w.Size != size) w.Size = size;
            point = new Vector2(area.X + off.X + w.Pivot.X * size.X, area.Y + off.Y + w.Pivot.Y * size.Y);
        }
        else
        {
            var (ax, ay) = w.Anchor switch
            {
                UIAnchor.TopLeft => (0f, 1f),
                UIAnchor.Top => (0.5f, 1f),
                UIAnchor.TopRight => (1f, 1f),
                UIAnchor.Left => (0f, 0.5f),
                UIAnchor.Right => (1f, 0.5f),
                UIAnchor.BottomLeft => (0f, 0f),
                UIAnchor.Bottom => (0.5f, 0f),
                UIAnchor.BottomRight => (1f, 0f),
                _ => (0.5f, 0.5f),
            };
            point = new Vector2(area.X + ax * area.Width + off.X, area.Y + ay * area.Height + off.Y);
        }
        var world = root.Transform.TransformPoint(new Vector3(point, 0f));
        var current = w.Transform.Position;
        world.Z = current.Z;
        if (Vector3.DistanceSquared(world, current) > 1e-8f) w.Transform.Position = world;
    }

    private static Rectangle PanelClip(UIPanel p, in Context ctx)
    {
        var m = p.Transform.LocalToWorld * ctx.RootInverse;
        var root = ctx.Root;
        var centre = root.UIToCanvas(new Vector2(m.M41, m.M42));
        float w = p.ClipSize.X * root.Scale, h = p.ClipSize.Y * root.Scale;
        return new Rectangle((int)MathF.Round(centre.X - w / 2f), (int)MathF.Round(centre.Y - h / 2f), (int)MathF.Round(w), (int)MathF.Round(h));
    }

    private static Rectangle? Intersect(Rectangle? a, Rectangle b) => a is { } r ? Rectangle.Intersect(r, b) : b;

    private sealed class DrawOrder : IComparer<UIWidget>
    {
        public static readonly DrawOrder Instance = new();
        public static readonly Comparison<UIWidget> Comparison = Instance.Compare;

        public int Compare(UIWidget? a, UIWidget? b)
        {
            int c = a!.SortOrderInternal.CompareTo(b!.SortOrderInternal);
            if (c == 0) c = a.RootOrder.CompareTo(b.RootOrder);
            if (c == 0) c = a.PanelDepth.CompareTo(b.PanelDepth);
            if (c == 0) c = a.PanelOrder.CompareTo(b.PanelOrder);
            if (c == 0) c = a.Depth.CompareTo(b.Depth);
            if (c == 0) c = a.TreeIndex.CompareTo(b.TreeIndex);
            return c;
        }
    }

    private UIRoot? RootOf(UIWidget? w) => w is null ? null : w.RootOrder < _drawRoots.Count ? _drawRoots[w.RootOrder] : null;

    private void BeginPress(Vector2 canvas)
    {
        IsFocusShown = false;
        var hit = HitTest(canvas);
        _pointerRoot = RootOf(hit) ?? (_roots.Count > 0 ? _roots[0] : null);
        if (_pointerRoot is null) return;
        var go = hit?.GameObject;
        _pressing = true;
        _dragging = false;
        _pressPosition = _lastPosition = _pointerRoot.CanvasToUI(canvas);
        _pressTarget = FindHandler<IPressHandler>(go);
        _clickTarget = FindHandler<IClickHandler>(go);
        _dragTarget = FindHandler<IDragHandler>(go);
        _overTarget = FindHandler<IDragOverHandler>(go);
        if (_pressTarget is not null) Send<IPressHandler>(_pressTarget, "OnPress(true)", static h => h.OnPress(true));
    }

    private void MovePress(Vector2 canvas)
    {
        var position = _pointerRoot!.CanvasToUI(canvas);
        if (!_dragging && _dragTarget is not null && Vector2.Distance(position, _pressPosition) >= DragThreshold)
        {
            _dragging = true;
            _lastPosition = _pressPosition;
            Send<IDragHandler>(_dragTarget, "OnDragStart", static h => h.OnDragStart());
        }
        var delta = position - _lastPosition;
        _lastPosition = position;
        if (_dragging && _dragTarget is not null && delta != Vector2.Zero)
            Send<IDragHandler>(_dragTarget, "OnDrag", h => h.OnDrag(delta));

        var over = FindHandler<IDragOverHandler>(HitTest(canvas)?.GameObject);
        if (!ReferenceEquals(over, _overTarget))
        {
            var old = _overTarget;
            _overTarget = over;
            if (old is not null) Send<IDragOverHandler>(old, "OnDragOut", static h => h.OnDragOut());
            if (over is not null) Send<IDragOverHandler>(over, "OnDragOver", static h => h.OnDragOver());
        }
    }

    private void EndPress(Vector2 canvas)
    {
        _pressing = false;
        if (_dragging && _dragTarget is not null) Send<IDragHandler>(_dragTarget, "OnDragEnd", static h => h.OnDragEnd());
        if (_pressTarget is not null) Send<IPressHandler>(_pressTarget, "OnPress(false)", static h => h.OnPress(false));
        bool clickCancelled = _dragging && !ReferenceEquals(_dragTarget, _clickTarget);
        if (_clickTarget is not null && !clickCancelled && ReferenceEquals(FindHandler<IClickHandler>(HitTest(canvas)?.GameObject), _clickTarget))
            Send<IClickHandler>(_clickTarget, "OnClick", static h => h.OnClick());
        _pressTarget = _clickTarget = _dragTarget = _overTarget = null;
        _dragging = false;
    }

    /// <summary>The hit object, or the nearest parent, with a running component that handles <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
            if (t.GameObject.GetComponent<UIRoot>() is not null) break;
        }
        return null;
    }

    private void Send<T>(GameObject target, string what, Action<T> call) where T : class
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not T || !components[i].IsActiveAndEnabled) continue;
            Runtime.Guard(components[i], what, c => call((c as T)!));
        }
    }

    private static void ReadDevices(InputSystem input, ref UINavigation nav)
    {
        if (input.WasKeyPressed(Key.Left) || input.WasButtonPressed(GamepadButtons.DPadLeft) || input.WasButtonPressed(GamepadButtons.LeftStickLeft)) nav.X = -1;
        else if (input.WasKeyPressed(Key.Right) || input.WasButtonPressed(GamepadButtons.DPadRight) || input.WasButtonPressed(GamepadButtons.LeftStickRight)) nav.X = 1;
        else if (input.WasKeyPressed(Key.Up) || input.WasButtonPressed(GamepadButtons.DPadUp) || input.WasButtonPressed(GamepadButtons.LeftStickUp)) nav.Y = 1;
        else if (input.WasKeyPressed(Key.Down) || input.WasButtonPressed(GamepadButtons.DPadDown) || input.WasButtonPressed(GamepadButtons.LeftStickDown)) nav.Y = -1;
        nav.PressBegan = input.WasKeyPressed(Key.Enter) || input.WasButtonPressed(GamepadButtons.A);
        nav.PressEnded = input.WasKeyReleased(Key.Enter) || ((input.Previous.Gamepad & GamepadButtons.A) != 0 && (input.Current.Gamepad & GamepadButtons.A) == 0);
        nav.Back = input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.Back) || input.WasButtonPressed(GamepadButtons.B);
    }

    private void Navigate(in UINavigation nav)
    {
        int dx = Math.Sign(nav.X), dy = nav.X != 0 ? 0 : Math.Sign(nav.Y);
        if (dx != 0 || dy != 0) MoveFocus(dx, dy);

        if (nav.PressBegan && _keyPressed is null && IsFocusShown && _focused is not null && IsReachable(_focused))
        {
            _keyPressed = _focused;
            Send<IPressHandler>(_focused.GameObject, "OnPress(true)", static h => h.OnPress(true));
        }
        else if (nav.PressEnded && _keyPressed is not null)
        {
            var button = _keyPressed;
            _keyPressed = null;
            Send<IPressHandler>(button.GameObject, "OnPress(false)", static h => h.OnPress(false));
            if (IsReachable(button)) Send<IClickHandler>(button.GameObject, "OnClick", static h => h.OnClick());
        }

        if (nav.Back) Back();
    }

    /// <summary>Fires the front-most back handler, as Escape / B does.</summary>
    public void Back()
    {
        UIBackHandler? best = null;
        int bestRank = int.MinValue;
        foreach (var handler in _backHandlers)
        {
            if (!handler.IsActiveAndEnabled) continue;
            int rank = -1;
            for (int i = _widgets.Count - 1; i >= 0; i--)
            {
                if (IsUnder(_widgets[i].Transform, handler.Transform))
                {
                    rank = i;
                    break;
                }
            }
            if (rank >= bestRank)
            {
                bestRank = rank;
                best = handler;
            }
        }
        if (best is not null)
        {
            LastBackFrame = Runtime.Time.FrameCount;
            best.Fire();
        }
        else BackUnhandled?.Invoke();
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    private static UIWidget? WidgetOf(UIButton b) => b.GetComponent<UIWidget>();

    /// <summary>A click on the button's centre would reach it: it is shown, switched on and nothing lies in front.</summary>
    private bool IsReachable(UIButton b)
    {
        if (!b.IsActiveAndEnabled || !b.Interactable || !b.Navigable || b.GameObject.IsDestroyed) return false;
        var w = WidgetOf(b);
        if (w is null || !w.IsActiveAndEnabled || w.LayoutStamp != _layoutCount) return false;
        var centre = w.ScreenRect.Center;
        return ReferenceEquals(FindHandler<IClickHandler>(HitTest(centre)?.GameObject), b.GameObject);
    }

    private void MoveFocus(int dx, int dy)
    {
        _candidates.Clear();
        foreach (var b in _buttons)
            if (IsReachable(b)) _candidates.Add(b);
        if (_candidates.Count == 0)
        {
            _focused = null;
            IsFocusShown = false;
            return;
        }
        if (_focused is null || !_candidates.Contains(_focused))
        {
            _focused = FirstInReadingOrder();
            IsFocusShown = true;
            return;
        }
        // A focus that was hidden (the pointer was used meanwhile) shows again and moves in the same press.
        IsFocusShown = true;
        var from = WidgetOf(_focused)!.Rect.Center;
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (ReferenceEquals(b, _focused)) continue;
            var d = WidgetOf(b)!.Rect.Center - from;
            float along = d.X * dx + d.Y * dy;
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dy - d.Y * dx);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null) _focused = best;
    }

    private UIButton FirstInReadingOrder()
    {
        UIButton best = _candidates[0];
        var bc = WidgetOf(best)!.Rect.Center;
        foreach (var b in _candidates)
        {
            var c = WidgetOf(b)!.Rect.Center;
            if (c.Y > bc.Y + 1f || (MathF.Abs(c.Y - bc.Y) <= 1f && c.X < bc.X))
            {
                best = b;
                bc = c;
            }
        }
        return best;
    }
}
