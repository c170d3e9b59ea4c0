namespace Splitshot.Engine;

public enum BodyType { Dynamic, Kinematic, Static }

/// <summary>Force: applied over one physics step (mass × acceleration). Impulse: an instant change of momentum.</summary>
public enum ForceMode2D { Force, Impulse }
