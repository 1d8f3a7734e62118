// Pictures of the settings' volume sliders: the groove, its fill and the knob, in the menu's violet and with the
// toggles' white knob. Drawn at twice the canvas size so they stay crisp in a large window.
import { blurFilter, svg } from './shapes.mjs';

const VIOLET = ['#A895FF', '#6A52D8'];
const DEEP = '#3B2A8C';

// Both bars are drawn sliced by the game (each quarter a corner), so each is a circle: its middle column is the
// straight run of the bar and its quarters are the round ends.
function groove(put) {
  const s = 80, c = s / 2;
  const body = `<defs>
<linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#C6B2EA"/><stop offset="1" stop-color="#E9DEF7"/></linearGradient>
${blurFilter('in', 4)}
<clipPath id="c"><circle cx="${c}" cy="${c}" r="${c}"/></clipPath>
</defs>
<circle cx="${c}" cy="${c}" r="${c}" fill="url(#g)"/>
<g clip-path="url(#c)"><circle cx="${c}" cy="${c + 7}" r="${c + 4}" fill="none" stroke="#4A36A8" stroke-width="12" opacity="0.35" filter="url(#in)"/></g>
<circle cx="${c}" cy="${c}" r="${c - 1}" fill="none" stroke="#FFFFFF" stroke-width="2" opacity="0.5"/>`;
  put('ui/volume_track.png', s, s, body);
}

function fill(put) {
  const s = 60, c = s / 2;
  const body = `<defs>
<linearGradient id="b" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="${VIOLET[0]}"/><stop offset="1" stop-color="${VIOLET[1]}"/></linearGradient>
<linearGradient id="gl" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.65"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></linearGradient>
</defs>
<circle cx="${c}" cy="${c}" r="${c}" fill="url(#b)"/>
<rect x="9" y="5" width="${s - 18}" height="${c - 6}" rx="${(c - 6) / 2}" fill="url(#gl)"/>
<circle cx="${c}" cy="${c}" r="${c - 1.5}" fill="none" stroke="${DEEP}" stroke-width="3" opacity="0.25"/>`;
  put('ui/volume_fill.png', s, s, body);
}

// The knob: the toggles' white knob with its soft shadow, a violet heart showing which way it belongs.
function knob(put) {
  const s = 192, c = s / 2, r = 68, cy = c - 6;
  const body = `<defs>
<linearGradient id="k" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFFFFF"/><stop offset="1" stop-color="#E9E4F2"/></linearGradient>
<linearGradient id="h" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="${VIOLET[0]}"/><stop offset="1" stop-color="${VIOLET[1]}"/></linearGradient>
${blurFilter('ks', 7)}${blurFilter('hs', 2)}
</defs>
<circle cx="${c}" cy="${cy + 10}" r="${r}" fill="${DEEP}" opacity="0.4" filter="url(#ks)"/>
<circle cx="${c}" cy="${cy}" r="${r}" fill="url(#k)" stroke="#C9BEEA" stroke-width="3"/>
<circle cx="${c}" cy="${cy}" r="${r - 6}" fill="none" stroke="#FFFFFF" stroke-width="4" opacity="0.9"/>
<circle cx="${c}" cy="${cy + 3}" r="22" fill="${DEEP}" opacity="0.3" filter="url(#hs)"/>
<circle cx="${c}" cy="${cy}" r="22" fill="url(#h)"/>
<ellipse cx="${c}" cy="${cy - 9}" rx="12" ry="6" fill="#FFFFFF" opacity="0.45"/>`;
  put('ui/volume_knob.png', s, s, body);
}

/** Writes the pictures and returns their paths under sprites/, for the licence notice. */
export function drawVolume({ write }) {
  const pictures = [];
  const put = (rel, w, h, body) => {
    write(`content/sprites/${rel}`, w, h, svg(w, h, body));
    pictures.push(rel);
  };
  groove(put);
  fill(put);
  knob(put);
  return pictures;
}
