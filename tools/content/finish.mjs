// Pictures of the finishing touches: the keyboard focus ring, the glow over the reward zone the pin stopped
// on, the pill that counts the level's found objects, and the light around a matched card. Drawn like the panels, with no text in them.
import { blurFilter, radial, svg } from './shapes.mjs';

// The ring is drawn sliced by the game: each quarter is a corner, so it is a circle centred in the picture, its
// stroke at three quarters of the half width. Two tones, a dark band with a light line along its middle, so it
// stands out on a pale card back as on a dark scene; thick enough that the light line stays over two pixels and
// each dark edge near two at the smallest window, where a card's corner gets 0.7 of the picture's size.
const RING = { size: 160, dark: '#1B1030', light: '#FFE45C', band: 26, line: 10 };

function focusRing(put) {
  const { size: s, dark, light, band, line } = RING;
  const c = s / 2, r = c * 0.75;
  const body = `<circle cx="${c}" cy="${c}" r="${r}" fill="none" stroke="${dark}" stroke-width="${band}"/>
<circle cx="${c}" cy="${c}" r="${r}" fill="none" stroke="${light}" stroke-width="${line}"/>`;
  put('ui/focus_ring.png', s, s, body);
}

// Laid over one zone of the reward track: a warm light that fades to its edges.
function zoneGlow(put) {
  const w = 200, h = 160;
  const body = `<defs>${radial('z', [[0, '#FFFFFF', 0.95], [0.45, '#FFF3B0', 0.7], [1, '#FFD35A', 0]])}</defs>
<rect x="0" y="0" width="${w}" height="${h}" fill="url(#z)"/>`;
  put('ui/zone_glow.png', w, h, body);
}

// The found-objects count beside the level badge, in the badge's colours.
function foundPill(put) {
  const w = 180, h = 84;
  const body = `<defs><linearGradient id="p" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#5B4A9A"/><stop offset="1" stop-color="#34275F"/></linearGradient>${blurFilter('sh', 2)}</defs>
<rect x="4" y="8" width="${w - 8}" height="${h - 12}" rx="${(h - 12) / 2}" fill="#120A24" opacity="0.45" filter="url(#sh)"/>
<rect x="4" y="4" width="${w - 8}" height="${h - 12}" rx="${(h - 12) / 2}" fill="url(#p)" stroke="#E9E0FF" stroke-width="4"/>`;
  put('ui/found_pill.png', w, h, body);
}

// Laid over a matched card, 30 px past it on every side: a warm light along the card's edge, clear over its picture.
// The card (250 x 320) shows its edge 10 px in, with corners of radius 24.
function matchGlow(put) {
  const pad = 30, w = 250 + 2 * pad, h = 320 + 2 * pad, x = pad + 10, y = pad + 10, cw = 230, ch = 300, r = 24;
  const edge = (extra) => `<rect x="${x}" y="${y}" width="${cw}" height="${ch}" rx="${r}" fill="none" ${extra}/>`;
  const body = `<defs>${blurFilter('glow', 9)}${blurFilter('soft', 3)}</defs>
${edge('stroke="#FFC93A" stroke-width="22" opacity="0.9" filter="url(#glow)"')}
${edge('stroke="#FFE27A" stroke-width="8" filter="url(#soft)"')}
${edge('stroke="#FFF8DC" stroke-width="3"')}`;
  put('ui/match_glow.png', w, h, body);
}

/** Writes the pictures and returns their paths under sprites/, for the licence notice. */
export function drawFinish({ write }) {
  const pictures = [];
  const put = (rel, w, h, body) => {
    write(`content/sprites/${rel}`, w, h, svg(w, h, body));
    pictures.push(rel);
  };
  focusRing(put);
  zoneGlow(put);
  foundPill(put);
  matchGlow(put);
  return pictures;
}
