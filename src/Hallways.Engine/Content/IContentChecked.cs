namespace Hallways.Engine.Content;

/// <summary>
/// A component whose content has rules beyond its field types (a question whose answer must be a number, a
/// list that must not be empty). It is asked once its fields are set, while its template is instantiated; a
/// problem it names fails the instantiate with the file, object path, component and field.
/// </summary>
public interface IContentChecked
{
    /// <summary>False when the content is sound; true with the field (e.g. "questions[2]") and what is wrong otherwise.</summary>
    bool TryFindContentProblem(out string field, out string problem);
}
