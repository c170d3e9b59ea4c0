namespace Splitshot.Game;

/// <summary>What the player last played with, so the prompts name its controls.</summary>
public enum InputDevice { Mouse, Keys, Pad }
