/*
 * Carries a reward's label and whole-number amount, immutable and compared by value.
 */
namespace Quiverfall.Game.Platform;

public sealed record MediationReward(string Label, int Amount);
