namespace Skylane.Engine.Input;

/// <summary>
/// Per-frame key state for every <see cref="KeyCode"/>: held, went down and went up this frame.
/// The host reports raw state before each frame; a press and release between two polls still counts
/// as one frame of "down".
/// </summary>
public sealed class Keyboard
{
    private readonly bool[] mHeld = new bool[KeyCodes.Limit];
    private readonly bool[] mWasHeld = new bool[KeyCodes.Limit];
    private readonly bool[] mDown = new bool[KeyCodes.Limit];
    private readonly bool[] mUp = new bool[KeyCodes.Limit];
    private readonly bool[] mRawHeld = new bool[KeyCodes.Limit];
    private readonly bool[] mRawPressed = new bool[KeyCodes.Limit];
    private readonly bool[] mAliasHeld = new bool[KeyCodes.Limit];
    private readonly bool[] mAliasDown = new bool[KeyCodes.Limit];
    private bool mAliased;

    private bool mAnyKeyDown;
    private bool mAnyKey;
    private bool mTouched;

    /// <summary>True when some key went down this frame.</summary>
    public bool AnyKeyDown => mAnyKeyDown && !Suppressed;

    /// <summary>True when some key is held this frame.</summary>
    public bool AnyKey => mAnyKey && !Suppressed;

    /// <summary>
    /// While set (for the rest of a frame in which a host overlay holds the input), every query reports
    /// no key. The state itself is kept, so a key held through the overlay does not go down again after it.
    /// </summary>
    public bool Suppressed { get; set; }

    /// <summary>
    /// True when some key was held, went down or came up this frame, also while an overlay holds the
    /// input: the window draws an idle screen less often, and this says the player is not idle.
    /// </summary>
    public bool Touched => mTouched;

    /// <summary>Host side: the key's current raw state.</summary>
    public void SetRaw(KeyCode code, bool held)
    {
        int i = (int)code;
        if (i > 0 && i < KeyCodes.Limit)
        {
            mRawHeld[i] = held;
        }
    }

    /// <summary>Host side: the key was pressed since the last frame, even if already released.</summary>
    public void NotePressed(KeyCode code)
    {
        int i = (int)code;
        if (i > 0 && i < KeyCodes.Limit)
        {
            mRawPressed[i] = true;
        }
    }

    /// <summary>Host side: releases every key (focus lost, scene change).</summary>
    public void ReleaseAll()
    {
        Array.Clear(mRawHeld);
        Array.Clear(mRawPressed);
    }

    /// <summary>Turns the raw reports since the last call into this frame's state.</summary>
    public void BeginFrame()
    {
        bool anyDown = false;
        bool any = false;
        bool anyUp = false;
        for (int i = 1; i < KeyCodes.Limit; i++)
        {
            bool held = mRawHeld[i];
            bool pressed = mRawPressed[i];
            mWasHeld[i] = mHeld[i];
            mDown[i] = (held && !mWasHeld[i]) || (pressed && !mWasHeld[i]);
            mUp[i] = mWasHeld[i] && !held;
            mHeld[i] = held || pressed;
            // A press released between polls is held for this one frame, so it goes up the next.
            mRawPressed[i] = false;
            anyDown |= mDown[i];
            any |= mHeld[i];
            anyUp |= mUp[i];
        }

        mAnyKeyDown = anyDown;
        mAnyKey = any;
        mTouched = any || anyUp;
        Suppressed = false;
        if (mAliased)
        {
            Array.Clear(mAliasHeld);
            Array.Clear(mAliasDown);
            mAliased = false;
        }
    }

    /// <summary>
    /// For the rest of this frame <paramref name="to"/> also reads as held and down when
    /// <paramref name="from"/> does (a menu takes the pad's south button as Return). Only
    /// <see cref="GetKey"/> and <see cref="GetKeyDown"/> see it: the key's own state, what a
    /// rebinding screen takes and the next frame are untouched.
    /// </summary>
    public void Alias(KeyCode from, KeyCode to)
    {
        if (!InRange(from) || !InRange(to))
        {
            return;
        }

        mAliasHeld[(int)to] |= mHeld[(int)from];
        mAliasDown[(int)to] |= mDown[(int)from];
        mAliased = true;
    }

    /// <summary>
    /// Drops this frame's presses and releases: keys held stay held (they do not go down again), but
    /// nothing reads as pressed. The loop does this on the first frame after a scene switch, so a key
    /// pressed while the screen was loading is not taken by the new screen.
    /// </summary>
    public void ForgetPresses()
    {
        Array.Clear(mDown);
        Array.Clear(mUp);
        Array.Clear(mAliasDown);
        mAnyKeyDown = false;
    }

    public bool GetKey(KeyCode code) => InRange(code) && (mHeld[(int)code] || mAliasHeld[(int)code]);

    public bool GetKeyDown(KeyCode code) => InRange(code) && (mDown[(int)code] || mAliasDown[(int)code]);

    public bool GetKeyUp(KeyCode code) => InRange(code) && mUp[(int)code];

    /// <summary>The first held code in ascending order (what a key-rebinding screen takes), or None.</summary>
    public KeyCode FirstHeld()
    {
        if (Suppressed)
        {
            return KeyCode.None;
        }

        IReadOnlyList<KeyCode> all = KeyCodes.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (mHeld[(int)all[i]])
            {
                return all[i];
            }
        }

        return KeyCode.None;
    }

    /// <summary>The first code that went down this frame in ascending order, or None.</summary>
    public KeyCode FirstDown()
    {
        if (Suppressed)
        {
            return KeyCode.None;
        }

        IReadOnlyList<KeyCode> all = KeyCodes.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (mDown[(int)all[i]])
            {
                return all[i];
            }
        }

        return KeyCode.None;
    }

    private bool InRange(KeyCode code) => !Suppressed && (int)code > 0 && (int)code < KeyCodes.Limit;
}
