namespace Quillmoor.Korvale.Content;

/// <summary>
/// An authored record with rules the attributes cannot say (one field against another): the
/// strict reader calls <see cref="Check"/> once the record has been read without a fault.
/// </summary>
public interface IContentChecked
{
    void Check(ContentCheck check);
}
