namespace Verdanta.Morvane.Modelling;

/// <summary>A head: the skull (joint 0) and the chin (joint 1) on one jaw bone.</summary>
public sealed class head(modelling_log? log = null) : body_part(2, (lower, upper) => new head_bone(lower, upper, log));
