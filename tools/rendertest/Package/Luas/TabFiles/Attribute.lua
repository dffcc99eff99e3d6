-- What each character of the preview can do, by the name of its template. A skill may carry its level after a colon.
Attribute = {
    hero_unit = { skills = { "slash:1", "leap" } },
    bogling_unit = { skills = { "bite:2" } },
}
