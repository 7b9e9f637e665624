using Freewheel.Engine.UI;

namespace Freewheel.Content.Look;

/// <summary>Names of the sprites of the game's atlas (<see cref="GameAtlas.Atlas"/>), the engine's base sprites included.</summary>
public static class UISpriteNames
{
    /// <summary>Plain white square; tinted fills, overlays and lines.</summary>
    public const string White = BaseSprites.White;
    /// <summary>Rounded panel with a rim and a baked soft shadow (sliced).</summary>
    public const string Panel = BaseSprites.Panel;
    /// <summary>Rounded flat card (sliced).</summary>
    public const string PanelFlat = "panel_flat";
    /// <summary>Rounded card sunk into its panel (sliced).</summary>
    public const string PanelInset = "panel_inset";
    /// <summary>Rounded button face with gloss and a darker lip (sliced; tint it).</summary>
    public const string Button = BaseSprites.Button;
    /// <summary>Round button face with a lip.</summary>
    public const string ButtonRound = "button_round";
    /// <summary>Fully rounded bar (sliced).</summary>
    public const string Pill = "pill";
    /// <summary>Track of a progress bar (sliced).</summary>
    public const string BarBackground = "bar_bg";
    /// <summary>Fill of a progress bar with a gloss (sliced).</summary>
    public const string BarFill = "bar_fill";
    /// <summary>Rounded outline, for selection frames (sliced).</summary>
    public const string Frame = "frame";
    /// <summary>Right triangle, the right angle at bottom left (tint it, turn it for the other corners; draw it sliced).</summary>
    public const string Triangle = "triangle";
    public const string Circle = BaseSprites.Circle;
    public const string Ring = "ring";
    /// <summary>Soft radial glow.</summary>
    public const string Glow = "glow";
    /// <summary>Soft shadow blob for under objects.</summary>
    public const string Shadow = "shadow";
    /// <summary>Toggle knob with a shadow.</summary>
    public const string Knob = "knob";
    /// <summary>Sunburst behind rewards.</summary>
    public const string Rays = "rays";
    /// <summary>Loading arc with a fading tail.</summary>
    public const string Spinner = "spinner";
    /// <summary>Red notification dot.</summary>
    public const string Dot = "dot";
    /// <summary>Vertical fade from opaque (top) to clear (bottom).</summary>
    public const string Gradient = "gradient";
    public const string Coin = "coin";
    public const string EventCoin = "event_coin";
    public const string Lock = "lock";
    public const string Star = "star";
    public const string StarEmpty = "star_empty";
    public const string Play = "play";
    public const string Gear = "gear";
    /// <summary>White cross (tintable).</summary>
    public const string Cross = "cross";
    /// <summary>Red round close button with a white cross.</summary>
    public const string Close = BaseSprites.Close;
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string ArrowUp = "arrow_up";
    public const string Crown = "crown";
    public const string Video = "video";
    public const string Trophy = "trophy";
    public const string Check = "check";
    public const string Shop = "shop";
    public const string Headquarters = "headquarters";
    public const string Quest = "quest";
    public const string Timer = "timer";
    public const string Gift = "gift";
    public const string Speedometer = "speedometer";
    public const string Bicycle = "bicycle";
    public const string Helmet = "helmet";
    public const string Glove = "glove";
    /// <summary>Prize wheel.</summary>
    public const string Spin = "spin";
    /// <summary>Impact burst (rivals knocked down).</summary>
    public const string Knock = "knock";
    public const string Flag = "flag";
    public const string Medal1 = "medal_1";
    public const string Medal2 = "medal_2";
    public const string Medal3 = "medal_3";
    public const string Hand = "hand";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string Vibration = "vibration";
    public const string Bolt = "bolt";
    public const string Steering = "steering";
    /// <summary>Stack of coins.</summary>
    public const string Coins = "coins";
    /// <summary>Boss skull.</summary>
    public const string Boss = "boss";
    public const string Pause = "pause";
    public const string Retry = "retry";
    public const string Home = "home";
    public const string Plus = "plus";
}
