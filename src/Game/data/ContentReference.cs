namespace MyGame;

/// <summary>What kind of asset a content reference names.</summary>
public enum ContentReferenceKind
{
    Template = 0,
    Picture = 1,
}

/// <summary>
/// One use of a template or picture name in the data, with where it was written, so that a missing asset can be
/// reported at its place in the files.
/// </summary>
public sealed record ContentReference(ContentReferenceKind Kind, string Name, string File, int Line, string Record, string Field);
