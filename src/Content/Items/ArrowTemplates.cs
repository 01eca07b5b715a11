namespace Quiverfall.Content.Items;

/// <summary>One world's arrow templates, by id, made when first asked for.</summary>
public sealed class ArrowTemplates
{
    public ArrowModel?[] Models { get; } = new ArrowModel?[ArrowModels.Count];
}
