# Sourced by the font scripts: subset_font SRC OUT [pyftsubset options...] cuts SRC down to the
# characters font_charset.py prints and writes it to OUT.
# The game draws glyph by glyph: no layout tables, hinting or glyph names.
subset_font() {
    local src="$1" out="$2"
    shift 2
    local chars
    chars="$(mktemp)"
    /usr/bin/python3 "$here/font_charset.py" > "$chars"
    # pyftsubset, run as a module so the separate fonttools binaries package is not needed.
    /usr/bin/python3 -m fontTools.subset "$src" \
        --text-file="$chars" \
        --output-file="$out" \
        --layout-features='' \
        --no-hinting \
        --no-glyph-names \
        --name-IDs='*' \
        --name-languages='*' \
        --notdef-outline \
        --recalc-bounds \
        --drop-tables+=DSIG,GSUB,GPOS,GDEF,vhea,vmtx,FFTM \
        "$@"
    rm -f "$chars"
}
